using Hoist.Game.Frame;

namespace Hoist.Game.Levels.Flood;

/// <summary>The shark's body nodding as it swims.</summary>
public sealed class SharkView : Component
{
    public float forwardFrequency = 2.5f;
    public float forwardAmplitude = 0.08f;

    private readonly Action nod;
    private bool nodding;
    private float time; // since the level began, so a level looks the same whatever was played before it

    public SharkView() => nod = Nod;

    protected override void OnEnable()
    {
        if (nodding) return;
        nodding = true;
        UpdateService.Instance?.AddOnUpdateHandler(nod, false);
    }

    protected override void OnDisable()
    {
        if (!nodding) return;
        nodding = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(nod, false);
    }

    private void Nod()
    {
        time += Time.DeltaTime;
        SceneryMotion.PitchForward(Transform, MathF.Sin(time * forwardFrequency) * forwardAmplitude);
    }
}
