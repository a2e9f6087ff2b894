namespace Hoist.Engine.Tests.Animation;

/// <summary>Receives animation events and an animated field.</summary>
public sealed class PulseCounter : Component
{
    public float level;
    public readonly List<string> Marks = new();

    public int Pulses { get; private set; }

    public void Pulse() => Pulses++;

    public void Mark(string what) => Marks.Add(what);
}
