using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>
/// Keeps a placed piece's space clear: once <see cref="pickable"/> is placed or on its goal, any other listed piece
/// found inside <see cref="gatherer"/> goes back to where it started, with a puff, so a wrong piece dropped into the
/// slot cannot block it.
/// </summary>
public sealed class MoveOverlappingPiecesOnSnap : Component
{
    /// <summary>Seconds between two looks into the volume.</summary>
    public const float CheckSeconds = 0.1f;

    /// <summary>How long a puff copy lives.</summary>
    private const float PuffSeconds = 2f;

    public Pickable? pickable;
    public PickableGatherer? gatherer;
    public List<Pickable> othersPickable = new();
    public ParticleEffect? particle;

    private readonly Dictionary<Pickable, (Vector3 Position, Quaternion Rotation)> startPoses = new();
    private readonly Action check;

    public MoveOverlappingPiecesOnSnap() => check = Check;

    protected override void OnEnable()
    {
        startPoses.Clear();
        foreach (var other in othersPickable)
        {
            if (other != null) startPoses[other] = (other.Transform.Position, other.Transform.Rotation);
        }
        var updates = UpdateService.Instance;
        if (updates == null) return;
        updates.RemoveActionToRepeat(check, true);
        updates.AddActionToRepeat(check, CheckSeconds);
    }

    protected override void OnDestroy() => UpdateService.Instance?.RemoveActionToRepeat(check, true);

    private void Check()
    {
        if (!Alive(pickable) || !Alive(gatherer)) return;
        if (!pickable!.IsSnapped && !pickable.IsOnGoal) return;
        foreach (var intruder in gatherer!.pickables)
        {
            if (intruder == pickable || !Alive(intruder) || !startPoses.TryGetValue(intruder, out var pose)) continue;
            intruder.Transform.Position = pose.Position;
            intruder.Transform.Rotation = pose.Rotation;
            if (intruder.rb != null)
            {
                // Back at rest: a piece put back keeps none of the speed it was dropped with.
                intruder.rb.velocity = Vector3.Zero;
                intruder.rb.angularVelocity = Vector3.Zero;
            }
            Puff(pose.Position);
        }
    }

    private void Puff(Vector3 at)
    {
        if (particle == null) return;
        var copy = Objects.Instantiate(particle.SceneObject);
        copy.SetActive(true);
        copy.Transform.Position = at;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.GetComponent<ParticleEffect>()?.Play(true);
        Objects.Destroy(copy, PuffSeconds);
    }
}
