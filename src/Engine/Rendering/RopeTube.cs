using Hoist.Engine.Physics;

namespace Hoist.Engine.Rendering;

/// <summary>Draws a physics rope as a tube: copies the rope's chain into the tube renderer on the same object each frame.</summary>
public sealed class RopeTube : Component
{
    private Rope? rope;
    private TubeRenderer? tube;

    protected internal override void Start()
    {
        rope = GetComponent<Rope>();
        tube = GetComponent<TubeRenderer>() ?? SceneObject.AddComponent<TubeRenderer>();
    }

    protected internal override void LateUpdate()
    {
        if (rope == null || tube == null) return;
        var points = rope.Points;
        tube.PointCount = points.Count;
        for (var i = 0; i < points.Count; i++) tube.SetPosition(i, points[i]);
    }
}
