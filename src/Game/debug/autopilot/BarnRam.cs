using System.Numerics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Landmarks;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// Breaking the barn open as a player would: hold the anvil beside the barn, swing it into the wall, back off,
/// wait out the barn's cooldown and swing again until the barn is open; then set the anvil down out of the way.
/// </summary>
public sealed class BarnRam(Ambar barn, Pickable anvil)
{
    private const float HitHeight = 0.9f;
    private const float SwingSeconds = 2f;

    public Ambar Barn { get; } = barn;
    public Pickable Anvil { get; } = anvil;

    /// <summary>True once the barn is open and the anvil has been let go.</summary>
    public bool Done { get; private set; }

    private bool swinging;
    private float since = -1f;
    private int stageAtSwing;

    // Measured while the barn still stands (its collider goes when it opens).
    private readonly float barnRight = (barn.GetComponent<Hoist.Engine.Physics.Collider>()?.Bounds.Max.X ?? barn.Transform.Position.X + 1.2f);

    private float BarnRight => barnRight;

    /// <summary>Where the anvil waits before a swing: beside the barn, at the height of its wall.</summary>
    public Vector3 LineUpPoint => new(BarnRight + 1.2f, HitHeight, 0f);

    private Vector3 SetDownPoint => new(BarnRight + 0.75f, 0.5f, 0f);

    public bool Step(DroneAutopilot pilot)
    {
        if (Done || pilot.Held != Anvil || !pilot.IsBringing) return false;
        var now = pilot.LevelTime;
        if (since < 0f) since = now;
        var at = Anvil.Transform.Position;
        if (Barn.IsOpen)
        {
            pilot.SteerTo(SetDownPoint, held: true);
            if (Vector3.Distance(at, SetDownPoint) < 0.35f || now - since > 6f)
            {
                Done = true;
                pilot.Rechoose();
            }
            return true;
        }
        if (swinging)
        {
            pilot.SteerTo(new Vector3(Barn.Transform.Position.X, HitHeight, 0f), held: true);
            if (Barn.currentState != stageAtSwing || now - since > SwingSeconds) Begin(now, swing: false);
            return true;
        }
        pilot.SteerTo(LineUpPoint, held: true);
        if (Vector3.Distance(at, LineUpPoint) < 0.3f && now - since > 0.8f && Barn.cooldown == 0f) Begin(now, swing: true);
        return true;
    }

    private void Begin(float now, bool swing)
    {
        swinging = swing;
        since = now;
        stageAtSwing = Barn.currentState;
    }
}
