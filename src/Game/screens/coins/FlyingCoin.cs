using System.Numerics;
using Hoist.Engine;

namespace Hoist.Game.Screens;

/// <summary>One coin on its way to the counter: glides to the target's position (ease-out) and is destroyed on arrival.</summary>
public sealed class FlyingCoin : Component
{
    private Transform? target;
    private Vector3 start;
    private float duration;
    private float elapsed;
    private Action? onArrive;
    private bool flying;

    public void Fly(Transform to, float seconds, Action arrived)
    {
        target = to;
        start = Transform.Position;
        duration = seconds;
        elapsed = 0f;
        onArrive = arrived;
        flying = true;
    }

    protected override void Update()
    {
        if (!flying) return;
        elapsed += Time.DeltaTime;
        var t = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        var end = target != null && !target.SceneObject.IsDestroyed ? target.Position : start;
        Transform.Position = Vector3.Lerp(start, end, eased);
        if (t < 1f) return;
        flying = false;
        Objects.Destroy(SceneObject);
        onArrive?.Invoke();
    }
}
