/*
 * Writes a small level as JSON into a temporary folder, loads it through a SceneFileSource and
 * lets it run for two seconds. The checks then compare the settled objects with the values in the
 * file: masses, frozen axes, the rope's length, the joint's angle and the piece's resting height.
 * The constructor creates the folder and Dispose deletes it, and xUnit does both around each test.
 */
using System.Numerics;
using Hoist.Engine.Physics;

namespace Hoist.Engine.Tests.PhysicsWorld;

/// <summary>Physics components set up from a scene file, the way levels are.</summary>
public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test runs that overlap from sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hoist-physics-" + Guid.NewGuid().ToString("N"));

    public SceneFileTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Deletes recursively, because the folder still holds the level file.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Joints and rope attachments refer to other objects by "id", not by "name", while the test
    /// finds objects by name. Flags such as constraints are written as names separated by commas.
    /// The leg's position is relative to its parent, which puts it at (0.4, 3.5, 0) in the world.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "id": "ground", "name": "Ground", "position": [0, -0.5, 0],
          "components": [ { "type": "BoxCollider", "size": [40, 1, 40] } ] },
        { "id": "drone", "name": "Drone", "position": [0, 6, 0],
          "components": [
            { "type": "BoxCollider", "size": [1, 0.3, 1] },
            { "type": "Rigidbody", "mass": 10, "useGravity": false, "drag": 4, "constraints": "FreezePositionZ, FreezeRotation" } ] },
        { "id": "grapple", "name": "Grapple", "position": [0, 4, 0],
          "components": [
            { "type": "BoxCollider", "size": [0.5, 0.5, 0.5] },
            { "type": "Rigidbody", "drag": 2, "constraints": "FreezePositionZ, FreezeRotationX, FreezeRotationY" } ],
          "children": [
            { "id": "leg", "name": "Leg", "position": [0.4, -0.5, 0],
              "components": [
                { "type": "CapsuleCollider", "radius": 0.05, "height": 0.6, "isTrigger": true },
                { "type": "Rigidbody", "mass": 0.2 },
                { "type": "ConfigurableJoint", "connectedBody": "grapple", "anchor": [0, 0.3, 0], "axis": [0, 0, 1],
                  "xMotion": "Locked", "yMotion": "Locked", "zMotion": "Locked",
                  "angularXMotion": "Limited", "angularYMotion": "Locked", "angularZMotion": "Locked",
                  "lowAngularXLimit": { "limit": 20 }, "highAngularXLimit": { "limit": 26 } } ] } ] },
        { "id": "rope", "name": "Rope",
          "components": [
            { "type": "Rope", "segmentCount": 8, "bendCompliance": 0.1, "solverIterations": 50,
              "attachments": [ { "target": "drone", "end": "Start" }, { "target": "grapple", "end": "End", "offset": [0, 0.25, 0] } ] } ] },
        { "id": "piece", "name": "Piece", "layer": "Default", "position": [3, 0.5, 0],
          "components": [
            { "type": "CompoundCollider", "parts": [ { "points": [[-0.5,-0.5,-0.5],[0.5,-0.5,-0.5],[-0.5,0.5,-0.5],[0.5,0.5,-0.5],[-0.5,-0.5,0.5],[0.5,-0.5,0.5],[-0.5,0.5,0.5],[0.5,0.5,0.5]] } ] },
            { "type": "Rigidbody", "constraints": "FreezePositionZ, FreezeRotationX, FreezeRotationY" } ] }
      ]
    }
    """;

    [Fact]
    public void ASceneFileSetsUpBodiesJointsAndTheRope()
    {
        // The file's name without its extension is the scene name passed to LoadSceneNow, so the
        // two must change together.
        File.WriteAllText(Path.Combine(folder, "PhysicsLevel.json"), Scene);
        var host = new EngineHost();
        host.Scenes.AddSource(new SceneFileSource(folder, null));
        host.Scenes.LoadSceneNow("PhysicsLevel");
        host.RunSeconds(2f);

        var rope = Objects.FindFirstOfType<Rope>()!;
        Assert.True(rope.IsBuilt);
        // Eight segments give nine points.
        Assert.Equal(9, rope.Points.Count);
        var drone = Objects.Find("Drone")!.GetComponent<Rigidbody>()!;
        Assert.Equal(10f, drone.mass);
        Assert.Equal(0f, drone.Transform.Position.Z);
        // The file gives the rope no length, so it comes from the starting distance: the drone's
        // centre at 6 minus the grapple's attachment point at 4 + 0.25 leaves 1.75.
        var grapple = Objects.Find("Grapple")!.Transform;
        // The grapple hangs on the full rope below the drone (which it drags down a little: the drone has no gravity but has mass).
        Assert.Equal(1.75f, rope.Length, 3);
        Assert.InRange(Vector3.Distance(drone.Transform.Position, grapple.TransformPoint(new Vector3(0, 0.25f, 0))), 1.7f, 1.8f);
        Assert.True(grapple.Position.Y < drone.Transform.Position.Y - 1.5f);

        var leg = Objects.Find("Leg")!;
        var joint = leg.GetComponent<ConfigurableJoint>()!;
        Assert.True(joint.IsActive);
        // The joint limits count from the grapple, which may itself have turned about z, so its
        // rotation is taken out first.
        var relative = Quaternion.Inverse(grapple.Rotation) * leg.Transform.Rotation;
        // A turn by an angle a about z has z = sin(a / 2) and w = cos(a / 2), so the arctangent
        // gives half the angle. For 20 degrees these are about 0.174 and 0.985.
        var angle = 2 * MathF.Atan2(relative.Z, relative.W) * MathUtil.Rad2Deg; // the leg's turn about the grapple's z axis
        // The leg is loaded unturned, outside its limits of 20 to 26, so the joint has to swing it
        // into them; one degree is allowed either way.
        Assert.InRange(angle, 19f, 27f);

        var piece = Objects.Find("Piece")!;
        Assert.Equal(0f, piece.Transform.Position.Z);
        // The eight points of its collider are the corners of a unit cube, so the piece rests with
        // its centre near 0.5.
        Assert.InRange(piece.Transform.Position.Y, 0.47f, 0.52f);
    }
}
