/*
 * Walks a scene object along the child nodes of the first object found with the path tag. OnEnable
 * looks the path up, resets the node index, moves the walker to the left edge and registers
 * WalkAlong with UpdateService; OnDisable takes that handler out again. Each update moves and
 * turns the walker towards the current node, and after the last node the object is deactivated.
 * With no path or an empty one nothing is registered, so the walker stays put.
 */
using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;

namespace Hoist.Game.Levels.Flood;

/// <summary>A walker who comes in from the left edge of the screen and follows the nodes of the scene's path, then leaves.</summary>
public sealed class Person : Component
{
    public const string PathTag = "Path";
    public const float TurnStepDegrees = 1.5707964f;

    [NotSerialized] public Transform? path;
    [NotSerialized] public int currentPathNode;
    public float moveSpeed = 3f;
    public Animator? animator;
    public Animator? emojiAnimator;

    /// <summary>
    /// One delegate kept for the object's life, so adding and removing pass the same instance.
    /// </summary>
    private readonly Action walk;
    private bool walking;

    public Person() => walk = WalkAlong;

    protected override void OnEnable()
    {
        var found = Objects.FindAllWithTag(PathTag);
        path = found.Count > 0 ? found[0].Transform : null;
        if (path == null || path.ChildCount == 0)
        {
            Log.Warning($"Person '{SceneObject.Path}' found no object tagged \"{PathTag}\" with path nodes; it stays where it is.");
            return;
        }
        currentPathNode = 0;
        if (animator != null && animator.HasParameter("Walk")) animator.SetTrigger("Walk");
        if (emojiAnimator != null && emojiAnimator.HasParameter("ShowHappy")) emojiAnimator.SetTrigger("ShowHappy");
        PlaceAtLeftEdge();
        // Enabling again restarts the walk from the edge, but the handler must not be registered
        // twice.
        if (walking) return;
        walking = true;
        UpdateService.Instance?.AddOnUpdateHandler(walk, false);
    }

    protected override void OnDisable()
    {
        if (!walking) return;
        walking = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(walk, false);
    }

    private void PlaceAtLeftEdge()
    {
        var camera = Camera.Main;
        var first = path!.GetChild(0)!.Position;
        // Fallback without a main camera: 8 units left of the first node.
        var start = new Vector3(first.X - 8f, first.Y, first.Z);
        if (camera != null)
        {
            var depth = MathF.Abs(camera.Transform.Position.Z);
            start = camera.ScreenToWorldPoint(new Vector3(0f, Screen.Height * 0.5f, depth));
        }
        // Up to 3 units further left, so walkers starting together are spread out.
        start.X -= SceneObject.Host.Random.NextSingle() * 3f;
        // The screen point only supplies x and z; the height comes from the first node.
        start.Y = first.Y;
        Transform.Position = start;
    }

    private void WalkAlong()
    {
        if (path == null || currentPathNode >= path.ChildCount) return;
        var node = path.GetChild(currentPathNode)!.Position;
        var position = Transform.Position;
        var flat = new Vector3(node.X, position.Y, node.Z);
        var to = flat - position;
        // Skipped when the walker is practically above or below the node, since normalizing a zero
        // vector gives NaN.
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(Vector3.Normalize(to)), TurnStepDegrees);
        var scale = Transform.LocalScale.X;
        Transform.Position = MathUtil.MoveTowards(position, node, Time.DeltaTime * moveSpeed * scale);
        // Arrival ignores height and uses the scale as radius: at scale 0.5 the node counts as
        // reached within 0.5 units, so corners are cut.
        if (Vector3.Distance(Transform.Position, new Vector3(node.X, Transform.Position.Y, node.Z)) > scale) return;
        currentPathNode++;
        if (currentPathNode < path.ChildCount) return;
        SceneObject.SetActive(false);
    }
}
