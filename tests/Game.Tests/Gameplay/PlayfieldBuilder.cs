/*
 * Creates the scene objects of a test level and records them, so that a test can set them up in
 * one callback and look them up afterwards. Pieces and shapes keep the order in which they were
 * added, and tests index into them by it. AddManager has to follow the AddShape calls, since it
 * hands the manager a copy of the shape list.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

/// <summary>Builds small level scenes in code: a goal ground, target shapes with slots, pieces and a gameplay manager.</summary>
public sealed class PlayfieldBuilder
{
    public PlayfieldBuilder(string sceneName = "Test_Level")
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
    /// <summary>
    /// Null until AddManager has run, despite the non-nullable type; Ground likewise waits for
    /// AddGround.
    /// </summary>
    public GameplayManager Manager { get; private set; } = null!;
    public List<Pickable> Pieces { get; } = new();
    public List<SceneObject> Shapes { get; } = new();
    public SceneObject Ground { get; private set; } = null!;

    /// <summary>A static ground box whose top is at y = 0, tagged "Goal" unless told otherwise.</summary>
    public SceneObject AddGround(string tag = "Goal", float width = 40f)
    {
        Ground = new SceneObject("Ground") { Tag = tag, Layer = Layers.NameToLayer("Ground") };
        Ground.Transform.Position = new Vector3(0, -0.5f, 0);
        Ground.AddComponent<BoxCollider>().size = new Vector3(width, 1f, 10f);
        return Ground;
    }

    public SceneObject AddShape(string name, params (string Slot, Vector3 Position)[] slots)
    {
        var shape = new SceneObject(name);
        foreach (var (slot, position) in slots)
        {
            var s = new SceneObject(slot, shape.Transform);
            // Sets the world position after parenting, so slot coordinates compare directly with
            // piece positions.
            s.Transform.Position = position;
            new SceneObject("model", s.Transform);
        }
        Shapes.Add(shape);
        return shape;
    }

    public Pickable AddPiece(string name, Vector3 position, Vector3? size = null, string tag = "Pickable", bool kinematic = false)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = Layers.NameToLayer("Pickable") };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().size = size ?? new Vector3(0.5f, 0.5f, 0.5f);
        var body = o.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.isKinematic = kinematic;
        // Keeps pieces in the X-Y plane: they can move along X and Y and turn about Z alone.
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var piece = o.AddComponent<Pickable>();
        Pieces.Add(piece);
        return piece;
    }

    public GameplayManager AddManager(Action<GameplayManager>? configure = null)
    {
        var o = new SceneObject("GameplayManager");
        Manager = o.AddComponent<GameplayManager>();
        Manager.shapesToMatch = new List<SceneObject>(Shapes);
        Manager.skipTap = true;
        // Runs after the defaults, so a test can override them, for example by setting skipTap
        // back to false.
        configure?.Invoke(Manager);
        return Manager;
    }
}
