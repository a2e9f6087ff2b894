namespace Hoist.Game.Levels.Landmarks;

/// <summary>Slow motion for a dramatic moment: a quarter of the normal speed while on.</summary>
public sealed class SlowmoToggler : Component
{
    public const float SlowTimeScale = 0.25f;

    public void Slowmo(bool on) => Time.TimeScale = on ? SlowTimeScale : 1f;
}
