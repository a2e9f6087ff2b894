using System.Collections;

namespace Hoist.Engine.Core;

/// <summary>A running engine-scheduled sequence. Nested sequences run on its own stack.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal IEnumerator Routine { get; private set; }

    /// <summary>Nested sequences above <see cref="Routine"/>; made on the first nesting, so a flat one allocates no stack.</summary>
    internal Stack<IEnumerator>? Nested { get; set; }
    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal bool ConditionValue { get; set; }
    internal Coroutine? Awaited { get; set; }

    /// <summary>Makes a finished sequence new again, running <paramref name="routine"/>.</summary>
    internal void Renew(IEnumerator routine)
    {
        Routine = routine;
        Nested?.Clear();
        IsDone = false;
        Wait = WaitKind.NextFrame;
        ResumeAt = 0;
        Condition = null;
        ConditionValue = false;
        Awaited = null;
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    Condition,
    EndOfFrame,
    FixedUpdate,
    Other,
}
