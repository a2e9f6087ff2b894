/*
 * Produces the content files that the flood scenes refer to by path: the emoji pictures, two
 * animator controllers written as JSON, and the two effect prefabs. Build gathers them all, and
 * the path constants tie them together, since a controller is written under the same constant that
 * an Animator names. The bite prefab drives its Body child through its controller, while the
 * bubble controller is named by the people built in FloodParts. Nothing here keeps state, so the
 * order of the entries in Build carries no data from one to the next.
 */
using Hoist.Content.Characters;
using static Hoist.Content.Json.AnimatorJson;
using Hoist.Engine.Rendering.Models;
using Hoist.Game.Levels.Flood;

namespace Hoist.Content.Levels.Flood;

/// <summary>
/// What every flood level shares: the emoji pictures, the bubble's pop animation (Animators/EmojiBubble), and the
/// two effects the endgame spawns, the shark's bite (Prefabs/Flood/SharkEat) and a splash (Prefabs/Flood/Splash).
/// </summary>
public static class FloodContent
{
    /// <summary>
    /// Used both as the file's path here and as the controller name on each person's bubble, so
    /// file and reference change together.
    /// </summary>
    public const string BubbleController = "Animators/EmojiBubble";
    public const string SharkEatController = "Animators/SharkEat";
    public const string SharkEatPath = "Prefabs/Flood/SharkEat";
    public const string SplashPath = "Prefabs/Flood/Splash";

    public static IEnumerable<ContentFile> Build() =>
    [
        .. EmojiPainter.Build(),
        ControllerFile(BubbleController, BubbleJson()),
        ControllerFile(SharkEatController, SharkEatJson()),
        ContentFile.Prefab(SharkEatPath, SharkEat()),
        ContentFile.Prefab(SplashPath, Splash()),
    ];

    // The shark shoots up nose first where the person went in, snaps, and dives back.
    private static ObjectDef SharkEat() =>
        new ObjectDef("SharkEat").With(
                ComponentDef.Of<Animator>().Set(nameof(Animator.controller), SharkEatController),
                ComponentDef.Of<DespawnAfter>().Set(nameof(DespawnAfter.seconds), 3.0))
            .Add(
                new ObjectDef("Body").At(Vec.Of(0, -2.4, 0.3)).Rotated(Vec.Of(-70, 0, 0)).Scaled(1.4).Add(
                    new PrefabInstanceDef(new PrefabRef(LowPolyModels.PrefabPath("Shark"), [])).Named("Shark")),
                new ObjectDef("Splash").With(SplashParticles()));

    /// <summary>
    /// Particles and timer sit on the same object, so the whole splash goes away after its 3
    /// seconds.
    /// </summary>
    private static ObjectDef Splash() =>
        new ObjectDef("Splash").With(SplashParticles(), ComponentDef.Of<DespawnAfter>().Set(nameof(DespawnAfter.seconds), 3.0));

    /// <summary>
    /// Shared by the bite and the plain splash. It plays on awake, so whatever spawns either prefab
    /// need not start it.
    /// </summary>
    private static ComponentDef SplashParticles() =>
        ComponentDef.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Splash)).Set(nameof(ParticleEffect.playOnAwake), true);

    /// <summary>
    /// The trigger names come from FloodCharacter, so a rename there carries through. Either
    /// trigger restarts a pop from any state; Pop overshoots to 1.15 at 0.16 s and settles at 1 by
    /// 0.28 s, PopHappy bounces once more and ends at 0.44 s. Both must end at scale 1, because
    /// Shown has no curve of its own.
    /// </summary>
    private static JsonObject BubbleJson() => new()
    {
        ["description"] = ContentFile.GeneratedNote,
        ["type"] = nameof(AnimatorController),
        ["defaultState"] = "Pop",
        ["parameters"] = new JsonArray(Param(FloodCharacter.ShowTrigger, "Trigger"), Param(FloodCharacter.ShowHappyTrigger, "Trigger")),
        ["states"] = new JsonArray(
            State("Pop", Curve("", "localScale", (0, 0.2), (0.16, 1.15), (0.28, 1)), next: "Shown"),
            State("PopHappy", Curve("", "localScale", (0, 0.2), (0.14, 1.2), (0.24, 0.95), (0.34, 1.05), (0.44, 1)), next: "Shown"),
            new JsonObject { ["name"] = "Shown", ["clip"] = new JsonObject { ["loop"] = true, ["length"] = 1 } }),
        ["anyStateTransitions"] = new JsonArray(
            WhenOn(FloodCharacter.ShowTrigger, "Pop"),
            WhenOn(FloodCharacter.ShowHappyTrigger, "PopHappy")),
    };

    /// <summary>
    /// The curves address the child by the name Body, and their first keys (y -2.4, x angle -70)
    /// repeat its pose in the prefab, so the shark does not jump on the first frame. The clip lasts
    /// 2.4 s, within the prefab's 3 s life, so the dive is over before the object is despawned.
    /// </summary>
    private static JsonObject SharkEatJson() => new()
    {
        ["description"] = ContentFile.GeneratedNote,
        ["type"] = nameof(AnimatorController),
        ["defaultState"] = "Bite",
        ["parameters"] = new JsonArray(),
        ["states"] = new JsonArray(new JsonObject
        {
            ["name"] = "Bite",
            ["clip"] = new JsonObject
            {
                ["loop"] = false,
                ["length"] = 2.4,
                ["curves"] = new JsonArray(
                    Curve("Body", "localPosition.y", (0, -2.4), (0.3, -0.6), (0.55, -0.45), (1.4, -0.55), (2.0, -2.6), (2.4, -2.8)),
                    Curve("Body", "localEulerAngles.x", (0, -70), (0.55, -80), (1.3, -75), (1.8, 20), (2.4, 40)),
                    Curve("Body", "localEulerAngles.z", (0, 0), (0.6, 8), (0.9, -8), (1.2, 6), (1.5, 0))),
            },
        }),
    };

    private static JsonObject Param(string name, string type) => new() { ["name"] = name, ["type"] = type };

    /// <summary>
    /// Builds a one-curve state that leaves by itself: with no condition and an exit time of 1, it
    /// moves to the next state once its clip has played through.
    /// </summary>
    private static JsonObject State(string name, JsonObject curve, string next) => new()
    {
        ["name"] = name,
        ["clip"] = new JsonObject { ["curves"] = new JsonArray(curve) },
        ["transitions"] = new JsonArray(new JsonObject { ["to"] = next, ["hasExitTime"] = true, ["exitTime"] = 1 }),
    };
}
