namespace Hoist.Engine.Core;

/// <summary>Moves queued pointer events into the frame's input view before anything else runs.</summary>
internal sealed class InputFrameSystem : EngineSystem
{
    private readonly InputState state;
    private readonly EngineHost host;

    public InputFrameSystem(InputState state, EngineHost host)
    {
        this.state = state;
        this.host = host;
    }

    public override int Order => int.MinValue;

    public override void EarlyUpdate() => state.BeginFrame(host.Time.FrameCount);
}
