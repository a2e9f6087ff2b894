using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Tweening;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// The driver who got out of a car: when switched on, walks by <see cref="walk"/> (local offset) and then cheers
/// at the landmark. Uses the person's animator (Walk, Cheering) when it has one.
/// </summary>
public sealed class DriverWalk : Component
{
    public Vector3 walk = new(1.5f, 0f, 0f);
    public float seconds = 1.6f;
    public Animator? animator;

    protected override void OnEnable()
    {
        animator?.SetBool("Walk", true);
        var from = Transform.LocalPosition;
        if (walk.X != 0f || walk.Z != 0f) Transform.LookAt(Transform.Position + walk);
        Transform.TweenLocalMove(from + walk, seconds).SetEase(Ease.Linear).OnComplete(Cheer);
    }

    private void Cheer()
    {
        if (!Alive(this)) return;
        animator?.SetBool("Walk", false);
        animator?.SetBool("Cheering", true);
    }
}
