using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;
using static Hoist.Engine.Core.Component;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// Digging levels: take the tool, dig every buried piece free (bore down to it, brush its pile away, scoop the big
/// pile three times), put the tool down where it stood, then build as usual.
/// </summary>
public sealed class DiggingPlan : IAutopilotPlan
{
    private const float Cruise = 3.4f;
    private const float TravelTolerance = 0.45f;

    private readonly Pickable tool;
    private readonly float toolHalf;
    private readonly float parkX;
    private readonly Func<List<DigJob>> findJobs;
    private List<DigJob>? jobs;
    private float releasedAt = -1f;
    private bool travelling;

    /// <summary>The jobs are found once play begins: pieces and particles register before their first frame, after the plan is made.</summary>
    private DiggingPlan(Pickable tool, Func<List<DigJob>> findJobs)
    {
        this.tool = tool;
        this.findJobs = findJobs;
        toolHalf = tool.GetComponent<Collider>()?.Bounds.Extents.Y ?? 0.5f;
        parkX = tool.Transform.Position.X;
    }

    /// <summary>The plan for a level with a digging tool in it, else null.</summary>
    public static IAutopilotPlan? For(GameplayManager level)
    {
        if (Objects.FindFirstOfType<Shovel>() is { pickable: { } spade } shovel)
        {
            return new DiggingPlan(spade, () => Columns(level, shovel.dirtVolume?.enabledParticles ?? new List<SceneObject>(), ParticleMargin));
        }
        if (Objects.FindFirstOfType<Drill>() is { } drill && drill.GetComponent<Pickable>() is { } bit)
        {
            return new DiggingPlan(bit, () => Columns(level, Objects.FindAllWithTag(DirtVolume.DirtTag).FindAll(o => o.Name.Contains(Drill.SoilTileName, StringComparison.Ordinal)), TileMargin));
        }
        var big = Objects.FindFirstOfType<DirtPileBig>();
        var brush = big?.shovelPickable ?? FindBrush();
        if (brush == null) return null;
        return new DiggingPlan(brush, () =>
        {
            var jobs = new List<DigJob>();
            foreach (var pile in Objects.FindAllOfType<DirtPile>()) jobs.Add(new DigJob.Wipe(pile));
            if (big != null) jobs.Add(new DigJob.Scoop(big));
            jobs.Sort((a, b) => a.Where.X.CompareTo(b.Where.X));
            return jobs;
        });
    }

    /// <summary>Cover beside a piece that must go too: loose particles give way to the claw, tiles do not.</summary>
    private const float ParticleMargin = 0.15f;
    private const float TileMargin = 0.45f;

    private static List<DigJob> Columns(GameplayManager level, IReadOnlyList<SceneObject> cover, float margin)
    {
        var jobs = new List<DigJob>();
        foreach (var p in level.pickables)
        {
            if (level.objectsInShape.ContainsKey(p.Name)) jobs.Add(new DigJob.Column(p, cover, margin));
        }
        jobs.Sort((a, b) => a.Where.X.CompareTo(b.Where.X));
        return jobs;
    }

    private static Pickable? FindBrush()
    {
        foreach (var o in Objects.FindAllWithTag(DirtPile.BrushTag))
        {
            var piece = o.Transform.Parent?.SceneObject.GetComponent<Pickable>();
            if (piece != null) return piece;
        }
        return null;
    }

    private DigJob? NextJob()
    {
        jobs ??= findJobs();
        foreach (var j in jobs)
        {
            if (!j.Done) return j;
        }
        return null;
    }

    public bool Step(DroneAutopilot pilot)
    {
        if (pilot.Held != tool || !Alive(tool)) return false;
        var job = NextJob();
        if (job == null) return PutDown(pilot);
        Fly(pilot, job.Where.X, job.FootTarget(pilot.LevelTime));
        return true;
    }

    /// <summary>Rises straight up, travels high, then brings the tool's foot to <paramref name="foot"/>.</summary>
    private void Fly(DroneAutopilot pilot, float workX, Vector3 foot)
    {
        var at = tool.Transform.Position;
        var away = MathF.Abs(at.X - workX) > 0.8f;
        if (away && at.Y - toolHalf < Cruise - 0.6f) travelling = true;
        else if (MathF.Abs(at.X - workX) < TravelTolerance) travelling = false;
        Vector3 target;
        if (!travelling) target = foot;
        // Up first, so the tool does not sweep through what was just dug free; then across.
        else if (at.Y - toolHalf < Cruise - 1.2f) target = new Vector3(at.X, Cruise, 0f);
        else target = new Vector3(at.X + Math.Clamp(workX - at.X, -1.5f, 1.5f), Cruise, 0f);
        pilot.SteerTo(target + new Vector3(0f, toolHalf, 0f), held: true);
    }

    /// <summary>Everything is dug: set the tool down where it stood and let go.</summary>
    private bool PutDown(DroneAutopilot pilot)
    {
        var foot = tool.Transform.Position.Y - toolHalf;
        Fly(pilot, parkX, new Vector3(parkX, 0.08f, 0f));
        var there = MathF.Abs(tool.Transform.Position.X - parkX) < 0.3f && foot < 0.25f;
        if (there && (releasedAt < 0 || pilot.LevelTime - releasedAt > 1.5f))
        {
            releasedAt = pilot.LevelTime;
            pilot.Rechoose();
        }
        return true;
    }

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        var job = NextJob();
        if (!Alive(tool) || job == null) return false;
        task = new CarryTask(tool, new Vector3(job.Where.X, Cruise + toolHalf, 0f), 0f);
        return true;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        if (held != tool) return false;
        var x = NextJob()?.Where.X ?? parkX;
        task = new CarryTask(tool, new Vector3(x, Cruise + toolHalf, 0f), toolHalf);
        return true;
    }
}
