using System.Numerics;
using Hoist.Game.Frame;

namespace Hoist.Game.Levels.Flood;

/// <summary>The boat's look rocking on the water: it bobs up and down and pitches its bow.</summary>
public sealed class BoatView : Component
{
    public float frequency = 1.6f;
    public float amplitude = 0.05f;
    public float forwardFrequency = 1.1f;
    public float forwardAmplitude = 0.03f;

    [NotSerialized] public Vector3 initialPosition;

    private readonly Action rock;
    private bool rocking;
    private float time; // since the level began, so a level rocks the same whatever was played before it

    public BoatView() => rock = Rock;

    protected override void Awake() => initialPosition = Transform.LocalPosition;

    protected override void OnEnable()
    {
        if (rocking) return;
        rocking = true;
        UpdateService.Instance?.AddOnUpdateHandler(rock, false);
    }

    protected override void OnDisable()
    {
        if (!rocking) return;
        rocking = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(rock, false);
    }

    private void Rock()
    {
        time += Time.DeltaTime;
        var t = time;
        Transform.LocalPosition = new Vector3(initialPosition.X, initialPosition.Y + MathF.Sin(t * frequency) * amplitude, initialPosition.Z);
        SceneryMotion.PitchForward(Transform, MathF.Sin(t * forwardFrequency) * forwardAmplitude);
    }
}
