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
    internal IEnumerator Routine { get; }

    /// <summary>Nested sequences above <see cref="Routine"/>; made on the first nesting, so a flat one allocates no stack.</summary>
    internal Stack<IEnumerator>? Nested { get; set; }
    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal bool ConditionValue { get; set; }
    internal Coroutine? Awaited { get; set; }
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
