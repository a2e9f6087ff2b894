using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// Flood levels: take each person who is not yet safe off their roof (or out of a wrong boat), travel high enough
/// that they never come near the water or a roof, and let go just over the deck of the boat of their colour.
/// </summary>
public sealed class FloodPlan : IAutopilotPlan
{
    /// <summary>Clearance of the carried person's feet over the highest roof while travelling: over the heads of those still waiting.</summary>
    private const float RoofClearance = 1.4f;

    /// <summary>How far over the deck the person's feet are when let go: clear of it, so the landing is a fresh contact with the claw open.</summary>
    private const float DropGap = 0.3f;

    private readonly FloodLevelEndgameSolver rules;
    private readonly Func<Pickable, float> topOf = TopOf;
    private float cruise;

    private FloodPlan(FloodLevelEndgameSolver rules) => this.rules = rules;

    public static IAutopilotPlan? For(GameplayManager level)
    {
        var rules = Objects.FindFirstOfType<FloodLevelEndgameSolver>();
        return rules == null ? null : new FloodPlan(rules);
    }

    /// <summary>High enough that a carried person's feet clear the highest roof, over the heads of those still waiting.</summary>
    public float? CruiseHeight => cruise > 0 ? cruise : cruise = HighestWaiting() + RoofClearance;

    public bool Step(DroneAutopilot pilot)
    {
        pilot.PieceTopOf = topOf;
        return false;
    }

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        // Nearest to their boat first, so nobody is carried over the heads of those still waiting.
        var found = false;
        var best = float.MaxValue;
        task = default;
        foreach (var c in rules.characters)
        {
            if (!Waiting(c) || !TryTaskFor(c, out var candidate)) continue;
            var distance = MathF.Abs(c.Transform.Position.X - candidate.DropAt.X);
            if (distance >= best) continue;
            best = distance;
            task = candidate;
            found = true;
        }
        return found;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        var c = held.GetComponent<FloodCharacter>();
        if (c != null && TryTaskFor(c, out task)) return true;
        task = default;
        return false;
    }

    private static bool Waiting(FloodCharacter c) =>
        Component.Alive(c) && c.SceneObject.ActiveInHierarchy && !c.Landed && !c.dead && c.pickable is { Enabled: true };

    private bool TryTaskFor(FloodCharacter c, out CarryTask task)
    {
        task = default;
        var deck = DeckFor(c.CharacterColor);
        var box = deck?.GetComponent<Collider>();
        if (box == null || c.pickable == null) return false;
        var bounds = box.Bounds;
        var rest = bounds.Max.Y + FloodCharacter.DeckClearance;
        // The pilot lets go once the piece hangs between its rest height and 0.3 above it: aim at the middle of that.
        task = new CarryTask(c.pickable, new Vector3(bounds.Center.X, rest + DropGap, 0), rest + DropGap - 0.15f);
        return true;
    }

    private WinPlatform? DeckFor(CharacterColor color)
    {
        WinPlatform? any = null;
        foreach (var deck in rules.targetPlatforms)
        {
            if (deck == null) continue;
            if (deck.colorCharacterToFilter == color) return deck;
            if (deck.colorCharacterToFilter == CharacterColor.None) any ??= deck;
        }
        return any;
    }

    /// <summary>Where the highest person stands (measured once, while everyone still waits on the roofs).</summary>
    private float HighestWaiting()
    {
        var top = 0f;
        foreach (var c in rules.characters)
        {
            if (Component.Alive(c)) top = MathF.Max(top, c.Transform.Position.Y);
        }
        return top;
    }

    /// <summary>A person's collider sits below their origin (their feet are under it): its top is the head.</summary>
    private static float TopOf(Pickable p)
    {
        var c = p.GetComponent<Collider>();
        return c == null ? p.Transform.Position.Y : c.Bounds.Max.Y;
    }
}
