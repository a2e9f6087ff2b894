/*
 * Builds two content files in memory, a character prefab and the animator controller that moves
 * it; ContentBuild collects them with the rest. The two are tied together by names: the prefab's
 * Animator refers to the controller by path, and the clips' curves address pivots such as
 * "Rig/ArmL" by their place under the prefab's root. Renaming or moving a pivot therefore means
 * changing the curves as well. Each state goes through State, which wraps a clip made by Loop or
 * Once, and the States array supplies both the bool parameters and the transitions.
 */
using static Hoist.Content.Json.AnimatorJson;
using Hoist.Content.Levels;

namespace Hoist.Content.Characters;

/// <summary>
/// The low-poly person and its animations: Prefabs/Character (a rig of pivots under "Rig" whose "Mesh" children are
/// the look, so a modelled body can replace the boxes without touching the clips) and Animators/Character (Idle,
/// Walk, InAir, GetUp and Cheering on the base layer, chosen by bools of the same names; a "Wave" on the "Arms" layer).
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// ContentBuild refuses two files with the same relative path, so these paths must stay unique
    /// among its content.
    /// </summary>
    public const string PrefabPath = "Prefabs/Character";
    public const string ControllerPath = "Animators/Character";

    /// <summary>The bools that pick the base layer's state, and the state names.</summary>
    public static readonly string[] States = ["Idle", "Walk", "InAir", "GetUp", "Cheering"];

    /// <summary>Float parameter (0..1): where a looping clip starts, so a crowd does not move in step.</summary>
    public const string OffsetParameter = "OffsetAnim";

    /// <summary>
    /// Skin colours the head and the arms, Shirt the torso box alone, and Trousers both legs.
    /// </summary>
    private const string Skin = "#E8B48CFF";
    private const string Shirt = "#E0523AFF";
    private const string Trousers = "#34508CFF";
    private const string Hair = "#3A2A1EFF";

    /// <summary>
    /// Nothing is written to disk here. The order of the two files does not matter, since the
    /// prefab needs only the controller's path.
    /// </summary>
    public static IEnumerable<ContentFile> Build() => [BuildPrefab(), BuildController()];

    private static ContentFile BuildPrefab()
    {
        // Positions are relative to Rig, and limb pivots sit at the upper end of their boxes. A
        // leg's pivot is at 0.8 and its box is 2 × 0.4 long, so the feet end at height 0; an arm
        // reaches from 1.38 down to 0.78. Changing a leg's half length without its pivot height
        // would lift the feet or sink them.
        var rig = new ObjectDef("Rig").Add(
            Limb("LegL", -0.11, 0.8, 0.4, 0.15, Trousers),
            Limb("LegR", 0.11, 0.8, 0.4, 0.15, Trousers),
            new ObjectDef("Torso").At(Vec.Of(0, 1.1, 0)).Add(Part(PrimitiveMesh.Cube, Vec.Of(0, 0, 0), Vec.Of(0.42, 0.62, 0.24), Shirt)),
            new ObjectDef("Head").At(Vec.Of(0, 1.42, 0)).Add(
                Part(PrimitiveMesh.Sphere, Vec.Of(0, 0.16, 0), Vec.Of(0.3, 0.3, 0.3), Skin),
                new ObjectDef("Hair").At(Vec.Of(0, 0.24, -0.02)).Scaled(Vec.Of(0.31, 0.16, 0.3)).With(LevelParts.Mesh(PrimitiveMesh.Sphere, Hair))),
            Limb("ArmL", -0.28, 1.38, 0.3, 0.11, Skin),
            Limb("ArmR", 0.28, 1.38, 0.3, 0.11, Skin));
        // The Animator sits on the root, one level above Rig, which is why the curve paths start
        // with "Rig".
        var root = new ObjectDef("Character").With(ComponentDef.Of<Animator>().Set(nameof(Animator.controller), ControllerPath)).Add(rig);
        return ContentFile.Prefab(PrefabPath, root);
    }

    /// <summary>A pivot at the joint with its box hanging below it.</summary>
    private static ObjectDef Limb(string name, double x, double y, double halfLength, double thickness, string color) =>
        new ObjectDef(name).At(Vec.Of(x, y, 0)).Add(Part(PrimitiveMesh.Cube, Vec.Of(0, -halfLength, 0), Vec.Of(thickness, halfLength * 2, thickness), color));

    /// <summary>
    /// The box or ball is always a child called "Mesh", and no curve names it. The pivot carries
    /// the motion while the child keeps its own offset and scale.
    /// </summary>
    private static ObjectDef Part(PrimitiveMesh mesh, JsonNode position, JsonNode scale, string color) =>
        new ObjectDef("Mesh").At(position).Scaled(scale).With(LevelParts.Mesh(mesh, color));

    private static ContentFile BuildController()
    {
        // One bool per entry of States, then the float that looping states name as their cycle
        // offset. A new entry in States gets its parameter and transition from the array, but its
        // state and clip must be added by hand below.
        var parameters = new JsonArray(States.Select(s => (JsonNode?)new JsonObject { ["name"] = s, ["type"] = "Bool" }).ToArray());
        parameters.Add(new JsonObject { ["name"] = OffsetParameter, ["type"] = "Float" });
        // The five base states animate the same eight properties, even where a curve is flat, so
        // that no pose depends on what the previous state left behind; a new state should do the
        // same. In Walk each arm swings against the leg on its side (ArmL at 25 while LegL is at
        // -30), and the body rises twice per 0.8 cycle, once for each step. On the Arms layer,
        // Free has no curves and Wave moves ArmR alone, leaving the rest of the body to the base
        // layer.
        var json = new JsonObject
        {
            ["description"] = ContentFile.GeneratedNote,
            ["type"] = nameof(AnimatorController),
            ["defaultState"] = "Idle",
            ["parameters"] = parameters,
            ["states"] = new JsonArray(
                State("Idle", Loop(2.0,
                    Curve("Rig", "localPosition.y", (0, 0), (1, 0.015), (2, 0)),
                    Curve("Rig", "localEulerAngles.x", (0, 0), (2, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.x", (0, 0), (2, 0)),
                    Curve("Rig/ArmR", "localEulerAngles.x", (0, 0), (2, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.z", (0, -4), (1, -7), (2, -4)),
                    Curve("Rig/ArmR", "localEulerAngles.z", (0, 4), (1, 7), (2, 4)),
                    Curve("Rig/LegL", "localEulerAngles.x", (0, 0), (2, 0)),
                    Curve("Rig/LegR", "localEulerAngles.x", (0, 0), (2, 0)))),
                State("Walk", Loop(0.8,
                    Curve("Rig", "localPosition.y", (0, 0), (0.2, 0.04), (0.4, 0), (0.6, 0.04), (0.8, 0)),
                    Curve("Rig", "localEulerAngles.x", (0, 4), (0.8, 4)),
                    Curve("Rig/ArmL", "localEulerAngles.x", (0, 25), (0.4, -25), (0.8, 25)),
                    Curve("Rig/ArmR", "localEulerAngles.x", (0, -25), (0.4, 25), (0.8, -25)),
                    Curve("Rig/ArmL", "localEulerAngles.z", (0, -5), (0.8, -5)),
                    Curve("Rig/ArmR", "localEulerAngles.z", (0, 5), (0.8, 5)),
                    Curve("Rig/LegL", "localEulerAngles.x", (0, -30), (0.4, 30), (0.8, -30)),
                    Curve("Rig/LegR", "localEulerAngles.x", (0, 30), (0.4, -30), (0.8, 30)))),
                State("InAir", Loop(0.6,
                    Curve("Rig", "localPosition.y", (0, 0), (0.6, 0)),
                    Curve("Rig", "localEulerAngles.x", (0, 0), (0.6, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.x", (0, 10), (0.3, -10), (0.6, 10)),
                    Curve("Rig/ArmR", "localEulerAngles.x", (0, -10), (0.3, 10), (0.6, -10)),
                    Curve("Rig/ArmL", "localEulerAngles.z", (0, -140), (0.3, -165), (0.6, -140)),
                    Curve("Rig/ArmR", "localEulerAngles.z", (0, 165), (0.3, 140), (0.6, 165)),
                    Curve("Rig/LegL", "localEulerAngles.x", (0, -20), (0.3, 15), (0.6, -20)),
                    Curve("Rig/LegR", "localEulerAngles.x", (0, 15), (0.3, -20), (0.6, 15)))),
                State("GetUp", Once(1.0,
                    Curve("Rig", "localPosition.y", (0, 0), (1, 0)),
                    Curve("Rig", "localEulerAngles.x", (0, 80), (0.6, 20), (1, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.x", (0, 60), (0.6, 40), (1, 0)),
                    Curve("Rig/ArmR", "localEulerAngles.x", (0, 60), (0.6, 40), (1, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.z", (0, -10), (1, -4)),
                    Curve("Rig/ArmR", "localEulerAngles.z", (0, 10), (1, 4)),
                    Curve("Rig/LegL", "localEulerAngles.x", (0, -60), (0.6, -40), (1, 0)),
                    Curve("Rig/LegR", "localEulerAngles.x", (0, 0), (1, 0)))),
                State("Cheering", Loop(0.6,
                    Curve("Rig", "localPosition.y", (0, 0), (0.3, 0.25), (0.6, 0)),
                    Curve("Rig", "localEulerAngles.x", (0, 0), (0.6, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.x", (0, 0), (0.6, 0)),
                    Curve("Rig/ArmR", "localEulerAngles.x", (0, 0), (0.6, 0)),
                    Curve("Rig/ArmL", "localEulerAngles.z", (0, -150), (0.3, -170), (0.6, -150)),
                    Curve("Rig/ArmR", "localEulerAngles.z", (0, 150), (0.3, 170), (0.6, 150)),
                    Curve("Rig/LegL", "localEulerAngles.x", (0, 0), (0.3, -10), (0.6, 0)),
                    Curve("Rig/LegR", "localEulerAngles.x", (0, 0), (0.3, -10), (0.6, 0))))),
            // A state is entered when its bool turns on; the game turns the others off at the same time.
            ["anyStateTransitions"] = new JsonArray(States.Select(s => (JsonNode?)WhenOn(s, s)).ToArray()),
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Arms",
                ["defaultState"] = "Free",
                ["states"] = new JsonArray(
                    new JsonObject { ["name"] = "Free", ["clip"] = new JsonObject { ["loop"] = true, ["length"] = 1 } },
                    new JsonObject { ["name"] = "Wave", ["clip"] = Loop(0.5,
                        Curve("Rig/ArmR", "localEulerAngles.x", (0, 0), (0.5, 0)),
                        Curve("Rig/ArmR", "localEulerAngles.z", (0, 140), (0.25, 170), (0.5, 140))) }),
            }),
        };
        return ControllerFile(ControllerPath, json);
    }

    /// <summary>
    /// Pairs a name with a clip for the base layer. A JsonNode can have only one parent, so each
    /// call needs a clip of its own; passing the same object twice would throw.
    /// </summary>
    private static JsonObject State(string name, JsonObject clip)
    {
        var state = new JsonObject { ["name"] = name, ["clip"] = clip };
        // Looping clips get the offset parameter, so characters can start at different points of
        // the cycle. GetUp, made with Once, goes without it, as a one-time movement has to start
        // from its first key.
        if (clip["loop"]?.GetValue<bool>() == true) state["cycleOffsetParameter"] = OffsetParameter;
        return state;
    }

    /// <summary>
    /// The last key should repeat the first one's value at the full length, or the pose jumps when
    /// the clip wraps. Walk's ArmL, for example, goes 25, -25, 25 at 0, 0.4 and 0.8.
    /// </summary>
    private static JsonObject Loop(double length, params JsonObject[] curves) => Clip(length, true, curves);

    /// <summary>
    /// For a clip that plays through a single time. GetUp's last keys equal Idle's first ones (arms
    /// at -4 and 4, the rest at 0), so the change to Idle does not show a jump.
    /// </summary>
    private static JsonObject Once(double length, params JsonObject[] curves) => Clip(length, false, curves);

    /// <summary>
    /// Key times are not checked against the length here, so changing a clip's length means moving
    /// its keys too.
    /// </summary>
    private static JsonObject Clip(double length, bool loop, JsonObject[] curves) =>
        new() { ["loop"] = loop, ["length"] = length, ["curves"] = new JsonArray(curves.Cast<JsonNode?>().ToArray()) };
}
