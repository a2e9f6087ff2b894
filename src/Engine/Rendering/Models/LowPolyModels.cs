/*
 * Builds the game's props and characters as trees of coloured parts placed by hand-written
 * numbers. Get looks a name up in the Builders table and runs that builder, which nests ModelPart
 * groups (joints) and shapes made through the Part helpers; nothing enters a scene until a caller
 * instantiates the tree. Builders share the palette fields but no parts, so each call yields a new
 * tree that the caller may change. Positions are relative to the enclosing group, a part's scale
 * acts along its own axes before its rotation, and parts named as left sit at negative x.
 */
using System.Numerics;

namespace Hoist.Engine.Rendering.Models;

/// <summary>
/// The props and characters the levels need, built from primitives and <see cref="LowPolyMeshes"/> in strong
/// colours with chunky proportions, so they read at phone size. Each stands on y = 0 facing +z and is about one
/// unit big. The content builder writes each as the prefab "Prefabs/Models/&lt;name&gt;"; code can call
/// <see cref="ModelPart.Instantiate"/> on <see cref="Get"/>.
/// </summary>
public static class LowPolyModels
{
    /// <summary>
    /// Has no trailing slash, because PrefabPath puts one between folder and name. As a const it is
    /// copied into assemblies that use it, so those need rebuilding when it changes.
    /// </summary>
    public const string PrefabFolder = "Prefabs/Models";

    /// <summary>
    /// Shared palette: one edit here recolours every model that uses the entry, so a colour meant
    /// for a single model belongs in its builder as a local.
    /// </summary>
    private static readonly Color Skin = new(0.96f, 0.76f, 0.6f);
    /// <summary>
    /// Also colours the dark spots on rotten fruit, so a new hair colour changes those too.
    /// </summary>
    private static readonly Color Hair = new(0.32f, 0.2f, 0.12f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Wood = new(0.72f, 0.5f, 0.28f);
    private static readonly Color DarkWood = new(0.45f, 0.29f, 0.15f);
    private static readonly Color Steel = new(0.7f, 0.74f, 0.78f);
    private static readonly Color Iron = new(0.3f, 0.32f, 0.36f);
    /// <summary>
    /// Used well beyond tyres: the person's feet, the drill's handle and battery, and the hose grip
    /// take it as well.
    /// </summary>
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    /// <summary>
    /// The fresh apple and the orange use this directly; the rotten apple passes it through
    /// RottenColor first.
    /// </summary>
    private static readonly Color Leaf = new(0.3f, 0.68f, 0.22f);
    private static readonly Color Dirt = new(0.5f, 0.34f, 0.2f);
    private static readonly Color Glass = new(0.55f, 0.8f, 0.95f);

    /// <summary>
    /// Static initialisers run in textual order, so this table must stay above Names, which reads
    /// its keys while the class initialises. The entries are delegates, so no model is built until
    /// Get calls one. Keys are case-sensitive: "person" is not found and Get throws. Keep each key
    /// equal to the name the builder gives its root group, so the looked-up name and the built
    /// object's name agree; Apple and Banana take that name as an argument because each serves two
    /// keys.
    /// </summary>
    private static readonly Dictionary<string, Func<ModelPart>> Builders = new(StringComparer.Ordinal)
    {
        ["Person"] = () => Person(new Color(0.95f, 0.8f, 0.15f)),
        ["Boat"] = Boat,
        ["Shark"] = Shark,
        ["Car"] = Car,
        ["Barn"] = Barn,
        ["Anvil"] = Anvil,
        ["Shovel"] = Shovel,
        ["Brush"] = Brush,
        ["Drill"] = Drill,
        ["Apple"] = () => Apple("Apple", new Color(0.88f, 0.14f, 0.12f), Leaf, spots: false),
        ["Banana"] = () => Banana("Banana", new Color(1f, 0.86f, 0.2f), spots: false),
        ["Orange"] = Orange,
        ["Coconut"] = Coconut,
        ["RottenApple"] = () => Apple("RottenApple", RottenColor(new Color(0.88f, 0.14f, 0.12f)), RottenColor(Leaf), spots: true),
        ["RottenBanana"] = () => Banana("RottenBanana", RottenColor(new Color(1f, 0.86f, 0.2f)), spots: true),
        ["Crate"] = Crate,
        ["TrashCan"] = TrashCan,
        ["DialScale"] = DialScale,
        ["SprayHose"] = SprayHose,
    };

    /// <summary>Every model name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Builders.Keys.ToArray();

    /// <summary>A fresh part tree of the model called <paramref name="name"/>.</summary>
    public static ModelPart Get(string name) =>
        Builders.TryGetValue(name, out var build) ? build() : throw new ArgumentException($"There is no model called '{name}'.", nameof(name));

    /// <summary>The prefab path of a model, e.g. "Prefabs/Models/Person".</summary>
    public static string PrefabPath(string name) => $"{PrefabFolder}/{name}";

    /// <summary>What fruit of <paramref name="fresh"/> colour looks like gone off: browned, dulled and darker.</summary>
    public static Color RottenColor(Color fresh)
    {
        // The tone that colours drift towards; its weight of 0.65 below makes it dominate whatever
        // the fresh colour was.
        var brown = new Color(0.36f, 0.27f, 0.12f);
        // The weights 0.35 and 0.65 add up to 1, so channels within 0 to 1 stay there. Apple red
        // (0.88, 0.14, 0.12) becomes about (0.54, 0.22, 0.12): red is 0.88 * 0.35 + 0.36 * 0.65 =
        // 0.308 + 0.234. Alpha is passed through unmixed.
        return new Color(fresh.R * 0.35f + brown.R * 0.65f, fresh.G * 0.35f + brown.G * 0.65f, fresh.B * 0.35f + brown.B * 0.65f, fresh.A);
    }

    /// <summary>
    /// A person about 1.1 tall with a big head. Joints (no mesh): "Hips", "Head", "ArmL", "ArmR", "LegL", "LegR";
    /// arms and legs hang from their joints, so turning a joint about x swings the limb.
    /// </summary>
    public static ModelPart Person(Color shirt)
    {
        var trousers = new Color(0.2f, 0.3f, 0.6f);
        // All joints hang under "Hips", so moving the hips carries the whole body, and a limb's
        // path from the root is "Hips/ArmL" rather than "ArmL". Hip height and leg length belong
        // together: the leg joints are at 0.37 + 0.02 = 0.39 and the feet's centres 0.15 * 2.1 =
        // 0.315 below that, at 0.075, which leaves just about the foot's radius above the ground.
        // Change one and the person floats or sinks.
        return ModelPart.Group("Person").Add(
            ModelPart.Group("Hips", new Vector3(0f, 0.37f, 0f)).Add(
                Part("Body", PrimitiveMesh.Capsule, shirt, new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.2f, 0.26f)),
                ModelPart.Group("Head", new Vector3(0f, 0.44f, 0f)).Add(
                    Part("Face", PrimitiveMesh.Sphere, Skin, new Vector3(0f, 0.17f, 0f), new Vector3(0.36f)),
                    Part("Hair", PrimitiveMesh.Sphere, Hair, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.38f, 0.24f, 0.36f)),
                    Part("EyeL", PrimitiveMesh.Sphere, Ink, new Vector3(-0.07f, 0.18f, 0.16f), new Vector3(0.06f)),
                    Part("EyeR", PrimitiveMesh.Sphere, Ink, new Vector3(0.07f, 0.18f, 0.16f), new Vector3(0.06f))),
                Limb("ArmL", new Vector3(-0.24f, 0.34f, 0f), shirt, Skin, 0.1f, 0.13f),
                Limb("ArmR", new Vector3(0.24f, 0.34f, 0f), shirt, Skin, 0.1f, 0.13f),
                Limb("LegL", new Vector3(-0.09f, 0.02f, 0f), trousers, Rubber, 0.13f, 0.15f),
                Limb("LegR", new Vector3(0.09f, 0.02f, 0f), trousers, Rubber, 0.13f, 0.15f)));
    }

    /// <summary>
    /// Both parts are pushed down from the group's origin, which is what makes the limb swing from
    /// its top instead of spinning about its middle. The end sits 2.1 half lengths down, so a leg
    /// with halfLength 0.15 has its foot at -0.315. It is slightly wider than the limb, to cover
    /// the capsule's lower tip, and 0.02 forward, towards the side the model faces.
    /// </summary>
    private static ModelPart Limb(string name, Vector3 joint, Color sleeve, Color end, float width, float halfLength) =>
        ModelPart.Group(name, joint).Add(
            Part("Upper", PrimitiveMesh.Capsule, sleeve, new Vector3(0f, -halfLength, 0f), new Vector3(width, halfLength * 0.85f, width)),
            Part("End", PrimitiveMesh.Sphere, end, new Vector3(0f, -halfLength * 2.1f, 0.02f), new Vector3(width * 1.05f)));

    /// <summary>
    /// Neighbouring boxes overlap a little so that no gap or flickering shared face shows. The
    /// cabin's underside is at 0.72 - 0.25 = 0.47, just inside the deck's top at 0.48, and the
    /// window reaches z = -0.54 while the cabin's front is at -0.575. The ring is turned 90 degrees
    /// about z to stand upright against the boat's side instead of lying flat.
    /// </summary>
    private static ModelPart Boat() => ModelPart.Group("Boat").Add(
        Part("Hull", LowPolyMeshes.Hull, new Color(0.95f, 0.42f, 0.12f), new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 1.5f, 3f)),
        Part("Stripe", PrimitiveMesh.Cube, White, new Vector3(0f, 0.4f, -0.1f), new Vector3(1.02f, 0.07f, 2.2f)),
        Part("Deck", PrimitiveMesh.Cube, Wood, new Vector3(0f, 0.46f, -0.1f), new Vector3(0.85f, 0.04f, 2.1f)),
        Part("Cabin", PrimitiveMesh.Cube, White, new Vector3(0f, 0.72f, -0.85f), new Vector3(0.7f, 0.5f, 0.55f)),
        Part("Window", PrimitiveMesh.Cube, Glass, new Vector3(0f, 0.8f, -0.56f), new Vector3(0.55f, 0.18f, 0.04f)),
        Part("Ring", PrimitiveMesh.Torus, new Color(0.95f, 0.2f, 0.18f), new Vector3(0.47f, 0.55f, 0.3f), new Vector3(0.4f), new Vector3(0f, 0f, 90f)));

    private static ModelPart Shark()
    {
        // The shark's grey hide; only the capital letter separates it from the palette's Skin,
        // which is the person's.
        var skin = new Color(0.42f, 0.5f, 0.6f);
        return ModelPart.Group("Shark").Add(
            Part("Body", LowPolyMeshes.SharkBody, skin, new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 1.3f, 2.2f)),
            Part("Belly", PrimitiveMesh.Sphere, White, new Vector3(0f, 0.1f, 0.25f), new Vector3(0.26f, 0.14f, 1.1f)),
            Part("DorsalFin", LowPolyMeshes.Fin, skin, new Vector3(0f, 0.34f, 0f), new Vector3(1.4f, 1.1f, 1.2f)),
            Part("FinL", LowPolyMeshes.Fin, skin, new Vector3(-0.14f, 0.12f, 0.25f), new Vector3(1f, 0.7f, 0.8f), new Vector3(0f, 0f, -110f)),
            Part("FinR", LowPolyMeshes.Fin, skin, new Vector3(0.14f, 0.12f, 0.25f), new Vector3(1f, 0.7f, 0.8f), new Vector3(0f, 0f, 110f)),
            Part("EyeL", PrimitiveMesh.Sphere, Ink, new Vector3(-0.11f, 0.26f, 0.78f), new Vector3(0.06f)),
            Part("EyeR", PrimitiveMesh.Sphere, Ink, new Vector3(0.11f, 0.26f, 0.78f), new Vector3(0.06f)),
            Part("Mouth", PrimitiveMesh.Cube, new Color(0.55f, 0.12f, 0.15f), new Vector3(0f, 0.13f, 0.9f), new Vector3(0.16f, 0.03f, 0.12f)));
    }

    /// <summary>A car with four wheels under "Wheels", each a joint that turns about its local x axis.</summary>
    private static ModelPart Car()
    {
        var paint = new Color(0.9f, 0.18f, 0.16f);
        // This group has no offset, so the wheel positions below read as car coordinates, and the
        // wheels' paths start with "Wheels/".
        var wheels = ModelPart.Group("Wheels");
        // Order is front left, front right, back left, back right; front is +z, matching the
        // headlights at z = 1.
        foreach (var (name, x, z) in new[] { ("WheelFL", -0.55f, 0.62f), ("WheelFR", 0.55f, 0.62f), ("WheelBL", -0.55f, -0.62f), ("WheelBR", 0.55f, -0.62f) })
        {
            // The joint's height of 0.26 is half the tyre's 0.52 diameter, so the tyre just
            // touches the ground; change both together. The tyre's 90 degree turn is on the mesh
            // part and not on the joint, which leaves the joint's own x axis as the axle. The hub
            // moves to the outer side by the sign of x, -0.11 on the left and 0.11 on the right.
            // Being a bar and not a disc, it makes the wheel's turning visible.
            wheels.Add(ModelPart.Group(name, new Vector3(x, 0.26f, z)).Add(
                Part("Tyre", PrimitiveMesh.Cylinder, Rubber, Vector3.Zero, new Vector3(0.52f, 0.1f, 0.52f), new Vector3(0f, 0f, 90f)),
                Part("Hub", PrimitiveMesh.Cube, Steel, new Vector3(x < 0 ? -0.11f : 0.11f, 0f, 0f), new Vector3(0.04f, 0.22f, 0.08f))));
        }
        // The glass is made of thin boxes that stand slightly proud of the cabin. "SideWindows" is
        // a single box through the whole cabin: 0.97 wide against 0.95, it shows 0.01 on each
        // side, so widening the cabin past it hides both windows.
        return ModelPart.Group("Car").Add(
            Part("Body", PrimitiveMesh.Cube, paint, new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.36f, 2f)),
            Part("Cabin", PrimitiveMesh.Cube, paint, new Vector3(0f, 0.8f, -0.15f), new Vector3(0.95f, 0.36f, 1.05f)),
            Part("Windshield", PrimitiveMesh.Cube, Glass, new Vector3(0f, 0.8f, 0.38f), new Vector3(0.85f, 0.28f, 0.03f)),
            Part("RearWindow", PrimitiveMesh.Cube, Glass, new Vector3(0f, 0.8f, -0.68f), new Vector3(0.85f, 0.26f, 0.03f)),
            Part("SideWindows", PrimitiveMesh.Cube, Glass, new Vector3(0f, 0.82f, -0.15f), new Vector3(0.97f, 0.22f, 0.85f)),
            Part("LightL", PrimitiveMesh.Cube, new Color(1f, 0.92f, 0.5f), new Vector3(-0.36f, 0.5f, 1f), new Vector3(0.22f, 0.1f, 0.03f)),
            Part("LightR", PrimitiveMesh.Cube, new Color(1f, 0.92f, 0.5f), new Vector3(0.36f, 0.5f, 1f), new Vector3(0.22f, 0.1f, 0.03f)),
            wheels);
    }

    /// <summary>A red barn with white trim and two doors, "DoorL" and "DoorR", hinged at their outer edges (turn about y).</summary>
    private static ModelPart Barn()
    {
        var red = new Color(0.75f, 0.14f, 0.12f);
        // The group's origin is the hinge, and sign (1 or -1) says which way the door extends from
        // it. DoorL, hinged at -0.46 with sign 1, has its panel from -0.46 to -0.02; DoorR mirrors
        // it, and the 0.48 wide frames meet at x = 0. In depth the frame's front is at 0.015, the
        // panel's at 0.025 and the brace's at 0.04, so the frame shows only as a border and the
        // brace lies on top.
        ModelPart Door(string name, float hinge, float sign) => ModelPart.Group(name, new Vector3(hinge, 0f, 0.81f)).Add(
            Part("Panel", PrimitiveMesh.Cube, red, new Vector3(0.22f * sign, 0.45f, 0f), new Vector3(0.44f, 0.9f, 0.05f)),
            Part("Frame", PrimitiveMesh.Cube, White, new Vector3(0.22f * sign, 0.45f, -0.005f), new Vector3(0.48f, 0.94f, 0.04f)),
            Part("Brace", PrimitiveMesh.Cube, White, new Vector3(0.22f * sign, 0.45f, 0.03f), new Vector3(0.06f, 0.95f, 0.02f), new Vector3(0f, 0f, 26f * sign)));
        // The roof is turned 90 degrees about y after scaling, so its x scale of 1.7 runs along
        // the barn's depth of 1.6 and its z scale of 2.2 along the width of 2. Swap them in your
        // head before resizing the walls.
        return ModelPart.Group("Barn").Add(
            Part("Walls", PrimitiveMesh.Cube, red, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 1.4f, 1.6f)),
            Part("Roof", LowPolyMeshes.Roof, new Color(0.35f, 0.33f, 0.33f), new Vector3(0f, 1.4f, 0f), new Vector3(1.7f, 1.1f, 2.2f), new Vector3(0f, 90f, 0f)),
            Part("TrimLeft", PrimitiveMesh.Cube, White, new Vector3(-1f, 0.7f, 0.8f), new Vector3(0.08f, 1.4f, 0.08f)),
            Part("TrimRight", PrimitiveMesh.Cube, White, new Vector3(1f, 0.7f, 0.8f), new Vector3(0.08f, 1.4f, 0.08f)),
            Part("Loft", PrimitiveMesh.Cube, White, new Vector3(0f, 1.2f, 0.81f), new Vector3(0.4f, 0.3f, 0.04f)),
            Door("DoorL", -0.46f, 1f),
            Door("DoorR", 0.46f, -1f));
    }

    /// <summary>
    /// The blocks overlap by 0.01 going up: the foot ends at 0.14 where the waist starts at 0.13,
    /// and the waist ends at 0.31 where the face starts at 0.30. The face's top is at 0.46, exactly
    /// where the thin "Shine" plate begins, so a taller face would swallow it. The horn is a cone
    /// laid along x by its -90 degree turn, which makes its y scale its length.
    /// </summary>
    private static ModelPart Anvil() => ModelPart.Group("Anvil").Add(
        Part("Foot", PrimitiveMesh.Cube, Iron, new Vector3(0f, 0.07f, 0f), new Vector3(0.46f, 0.14f, 0.32f)),
        Part("Waist", PrimitiveMesh.Cube, Iron, new Vector3(0f, 0.22f, 0f), new Vector3(0.22f, 0.18f, 0.18f)),
        Part("Face", PrimitiveMesh.Cube, Iron, new Vector3(0.02f, 0.38f, 0f), new Vector3(0.66f, 0.16f, 0.3f)),
        Part("Horn", PrimitiveMesh.Cone, Iron, new Vector3(0.5f, 0.39f, 0f), new Vector3(0.26f, 0.34f, 0.26f), new Vector3(0f, 0f, -90f)),
        Part("Shine", PrimitiveMesh.Cube, Steel, new Vector3(0.02f, 0.465f, 0f), new Vector3(0.6f, 0.01f, 0.24f)));

    /// <summary>A shovel whose blade's front (+z) carries "DirtHeap" (library mesh "DirtHeap": blend shape 0 flattens it).</summary>
    private static ModelPart Shovel() => ModelPart.Group("Shovel").Add(
        Part("Handle", PrimitiveMesh.Cylinder, Wood, new Vector3(0f, 0.82f, 0f), new Vector3(0.06f, 0.5f, 0.06f)),
        Part("Grip", PrimitiveMesh.Cube, DarkWood, new Vector3(0f, 1.33f, 0f), new Vector3(0.24f, 0.06f, 0.06f)),
        Part("Neck", PrimitiveMesh.Cube, Iron, new Vector3(0f, 0.36f, 0f), new Vector3(0.08f, 0.12f, 0.06f)),
        Part("Blade", PrimitiveMesh.Cube, Steel, new Vector3(0f, 0.16f, 0f), new Vector3(0.42f, 0.34f, 0.04f)),
        Part("DirtHeap", LowPolyMeshes.DirtHeap, Dirt, new Vector3(0f, 0.13f, 0.02f), new Vector3(0.4f, 0.3f, 0.32f), new Vector3(90f, 0f, 0f)));

    /// <summary>
    /// Head and bristles overlap by only 0.005 (bristles up to 0.085, head from 0.08), so shrinking
    /// either one opens a gap.
    /// </summary>
    private static ModelPart Brush() => ModelPart.Group("Brush").Add(
        Part("Handle", PrimitiveMesh.Cylinder, Wood, new Vector3(0f, 0.5f, 0f), new Vector3(0.06f, 0.34f, 0.06f)),
        Part("Head", PrimitiveMesh.Cube, new Color(0.8f, 0.2f, 0.15f), new Vector3(0f, 0.13f, 0f), new Vector3(0.42f, 0.1f, 0.16f)),
        Part("Bristles", PrimitiveMesh.Cube, new Color(0.95f, 0.8f, 0.35f), new Vector3(0f, 0.04f, 0f), new Vector3(0.4f, 0.09f, 0.14f)));

    /// <summary>A cordless drill; its bit sits under "Rotator", a joint whose forward axis is the bit's.</summary>
    private static ModelPart Drill()
    {
        var yellow = new Color(1f, 0.78f, 0.1f);
        // "Rotator" sits on the body's front face, z = 0.46 / 2 = 0.23. Its parts keep x and y at
        // 0, so they spin in place about z; an offset would make them wobble. Chuck and bit are
        // tipped 90 degrees about x to lie along that axis, and the flat, 45 degree "Flute" gives
        // the otherwise round bit something that visibly turns.
        return ModelPart.Group("Drill").Add(
            Part("Body", PrimitiveMesh.Cube, yellow, new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 0.26f, 0.46f)),
            Part("Handle", PrimitiveMesh.Cube, Rubber, new Vector3(0f, 0.26f, -0.1f), new Vector3(0.15f, 0.34f, 0.16f)),
            Part("Battery", PrimitiveMesh.Cube, Rubber, new Vector3(0f, 0.06f, -0.08f), new Vector3(0.24f, 0.12f, 0.28f)),
            ModelPart.Group("Rotator", new Vector3(0f, 0.5f, 0.23f)).Add(
                Part("Chuck", PrimitiveMesh.Cylinder, Iron, new Vector3(0f, 0f, 0.05f), new Vector3(0.1f, 0.05f, 0.1f), new Vector3(90f, 0f, 0f)),
                Part("Bit", PrimitiveMesh.Cone, Steel, new Vector3(0f, 0f, 0.28f), new Vector3(0.06f, 0.42f, 0.06f), new Vector3(90f, 0f, 0f)),
                Part("Flute", PrimitiveMesh.Cube, Iron, new Vector3(0f, 0f, 0.2f), new Vector3(0.065f, 0.015f, 0.2f), new Vector3(0f, 0f, 45f))));
    }

    /// <summary>
    /// The name becomes the root's name, and the leaf argument must be used in place of the
    /// palette's Leaf, or a rotten apple keeps a fresh green leaf.
    /// </summary>
    private static ModelPart Apple(string name, Color skin, Color leaf, bool spots)
    {
        var apple = ModelPart.Group(name).Add(
            Part("Fruit", PrimitiveMesh.Sphere, skin, new Vector3(0f, 0.24f, 0f), new Vector3(0.5f, 0.46f, 0.5f)),
            Part("Stem", PrimitiveMesh.Cylinder, DarkWood, new Vector3(0f, 0.5f, 0f), new Vector3(0.03f, 0.05f, 0.03f)),
            Part("Leaf", PrimitiveMesh.Sphere, leaf, new Vector3(0.07f, 0.51f, 0f), new Vector3(0.13f, 0.03f, 0.07f), new Vector3(0f, 0f, 25f)));
        // Centre and radius repeat the "Fruit" sphere's position and half its 0.5 width, so moving
        // or resizing the fruit means changing them here too. Add returns the apple itself, so
        // both branches give the same root.
        return spots ? apple.Add(Spots(new Vector3(0f, 0.24f, 0f), 0.25f)) : apple;
    }

    private static ModelPart Banana(string name, Color peel, bool spots)
    {
        // The tips are placed by hand at the ends of the 0.8 scaled mesh and do not follow it if
        // that scale changes.
        var banana = ModelPart.Group(name).Add(
            Part("Fruit", LowPolyMeshes.Banana, peel, new Vector3(0f, 0.1f, 0f), new Vector3(0.8f)),
            Part("TipL", PrimitiveMesh.Sphere, DarkWood, new Vector3(-0.39f, 0.28f, 0f), new Vector3(0.05f)),
            Part("TipR", PrimitiveMesh.Sphere, DarkWood, new Vector3(0.39f, 0.28f, 0f), new Vector3(0.05f)));
        if (spots)
        {
            // These spots have fixed places because Spots spreads its marks round a sphere, which
            // does not fit a curved fruit.
            banana.Add(
                Part("Spot1", PrimitiveMesh.Sphere, Hair, new Vector3(-0.12f, 0.12f, 0.07f), new Vector3(0.07f)),
                Part("Spot2", PrimitiveMesh.Sphere, Hair, new Vector3(0.1f, 0.12f, 0.075f), new Vector3(0.06f)),
                Part("Spot3", PrimitiveMesh.Sphere, Hair, new Vector3(0.02f, 0.09f, -0.07f), new Vector3(0.07f)));
        }
        return banana;
    }

    /// <summary>
    /// Each direction is normalised and then stretched to 0.92 of the radius, so a spot's centre
    /// lies just under the surface and only its outer side shows. With radius 0.25 that is 0.23
    /// from the centre; Spot1 on the apple lands near (0.06, 0.32, 0.21). Spots are not rotated, so
    /// the thin axis is picked by hand: z for Spot1, which faces forward, and x for Spot3, which
    /// sits on the side.
    /// </summary>
    private static ModelPart[] Spots(Vector3 centre, float radius) => new[]
    {
        Part("Spot1", PrimitiveMesh.Sphere, Hair, centre + Vector3.Normalize(new Vector3(0.3f, 0.4f, 1f)) * radius * 0.92f, new Vector3(0.12f, 0.1f, 0.05f)),
        Part("Spot2", PrimitiveMesh.Sphere, Hair, centre + Vector3.Normalize(new Vector3(-0.8f, -0.1f, 0.6f)) * radius * 0.92f, new Vector3(0.09f, 0.08f, 0.05f)),
        Part("Spot3", PrimitiveMesh.Sphere, Hair, centre + Vector3.Normalize(new Vector3(0.9f, -0.3f, -0.3f)) * radius * 0.92f, new Vector3(0.05f, 0.1f, 0.1f)),
    };

    /// <summary>
    /// The fruit's top is at 0.24 + 0.24 = 0.48, and the navel, centred at 0.475, rises just 0.005
    /// above it. A larger fruit would bury it.
    /// </summary>
    private static ModelPart Orange() => ModelPart.Group("Orange").Add(
        Part("Fruit", PrimitiveMesh.Sphere, new Color(1f, 0.55f, 0.08f), new Vector3(0f, 0.24f, 0f), new Vector3(0.48f)),
        Part("Navel", PrimitiveMesh.Sphere, new Color(0.6f, 0.55f, 0.15f), new Vector3(0f, 0.475f, 0f), new Vector3(0.06f, 0.02f, 0.06f)),
        Part("Leaf", PrimitiveMesh.Sphere, Leaf, new Vector3(0.06f, 0.48f, 0.02f), new Vector3(0.12f, 0.03f, 0.06f), new Vector3(0f, 30f, 15f)));

    /// <summary>
    /// The eyes' heights follow the shell's curve: Eye3, 0.07 from the vertical axis, sits at 0.49,
    /// while the other two, about 0.085 out, sit at 0.48.
    /// </summary>
    private static ModelPart Coconut() => ModelPart.Group("Coconut").Add(
        Part("Shell", PrimitiveMesh.Sphere, new Color(0.42f, 0.27f, 0.14f), new Vector3(0f, 0.26f, 0f), new Vector3(0.52f, 0.5f, 0.52f)),
        Part("Eye1", PrimitiveMesh.Sphere, Ink, new Vector3(-0.06f, 0.48f, 0.06f), new Vector3(0.06f, 0.03f, 0.06f)),
        Part("Eye2", PrimitiveMesh.Sphere, Ink, new Vector3(0.07f, 0.48f, 0.05f), new Vector3(0.06f, 0.03f, 0.06f)),
        Part("Eye3", PrimitiveMesh.Sphere, Ink, new Vector3(0f, 0.49f, -0.07f), new Vector3(0.06f, 0.03f, 0.06f)));

    private static ModelPart Crate()
    {
        // The crate stands on its bottom rim, which spans 0 to 0.09; the box itself starts at
        // 0.01. Seen from the front, the box's face is at 0.39, the slat's at 0.405 and the rim's
        // at 0.41, so the slat shows on the box yet stays behind the rim. Tilted 45 degrees, the
        // slat's ends reach under the rims and posts, which hide its cut corners.
        var crate = ModelPart.Group("Crate").Add(
            Part("Box", PrimitiveMesh.Cube, Wood, new Vector3(0f, 0.4f, 0f), new Vector3(0.78f)),
            Part("RimTop", PrimitiveMesh.Cube, DarkWood, new Vector3(0f, 0.755f, 0f), new Vector3(0.82f, 0.09f, 0.82f)),
            Part("RimBottom", PrimitiveMesh.Cube, DarkWood, new Vector3(0f, 0.045f, 0f), new Vector3(0.82f, 0.09f, 0.82f)),
            Part("SlatFront", PrimitiveMesh.Cube, DarkWood, new Vector3(0f, 0.4f, 0.395f), new Vector3(0.07f, 0.9f, 0.02f), new Vector3(0f, 0f, 45f)),
            Part("SlatBack", PrimitiveMesh.Cube, DarkWood, new Vector3(0f, 0.4f, -0.395f), new Vector3(0.07f, 0.9f, 0.02f), new Vector3(0f, 0f, -45f)));
        // The signs pick a corner, walking round the crate from back left; the third number only
        // keeps the sibling names distinct, so a path such as "Post3" means one post.
        foreach (var (x, z, i) in new[] { (-1, -1, 1), (1, -1, 2), (1, 1, 3), (-1, 1, 4) })
        {
            // A post's outer face is at 0.37 + 0.045 = 0.415, just beyond the rims at 0.41, so it
            // stays visible at the corner.
            crate.Add(Part($"Post{i}", PrimitiveMesh.Cube, DarkWood, new Vector3(x * 0.37f, 0.4f, z * 0.37f), new Vector3(0.09f, 0.8f, 0.09f)));
        }
        return crate;
    }

    private static ModelPart TrashCan()
    {
        var body = new Color(0.3f, 0.55f, 0.4f);
        // A cylinder's y scale counts as half its height here, unlike a cube's: the can, centred
        // at 0.42 with scale 0.42, spans 0 to 0.84. The lid then spans 0.83 to 0.91 and the knob
        // starts at 0.91, so a taller can means raising both.
        return ModelPart.Group("TrashCan").Add(
            Part("Can", PrimitiveMesh.Cylinder, body, new Vector3(0f, 0.42f, 0f), new Vector3(0.6f, 0.42f, 0.6f)),
            Part("Band1", PrimitiveMesh.Torus, new Color(0.22f, 0.42f, 0.3f), new Vector3(0f, 0.25f, 0f), new Vector3(0.64f, 0.5f, 0.64f)),
            Part("Band2", PrimitiveMesh.Torus, new Color(0.22f, 0.42f, 0.3f), new Vector3(0f, 0.62f, 0f), new Vector3(0.64f, 0.5f, 0.64f)),
            Part("Lid", PrimitiveMesh.Cylinder, new Color(0.24f, 0.46f, 0.33f), new Vector3(0f, 0.87f, 0f), new Vector3(0.68f, 0.04f, 0.68f)),
            Part("Knob", PrimitiveMesh.Cube, Iron, new Vector3(0f, 0.94f, 0f), new Vector3(0.2f, 0.06f, 0.06f)));
    }

    /// <summary>A kitchen scale with a round dial; its red needle hangs under "Dial/Needle", a joint that turns about z.</summary>
    private static ModelPart DialScale() => ModelPart.Group("DialScale").Add(
        Part("Base", PrimitiveMesh.Cube, new Color(0.3f, 0.55f, 0.9f), new Vector3(0f, 0.14f, 0f), new Vector3(0.8f, 0.28f, 0.62f)),
        Part("Plate", PrimitiveMesh.Cylinder, Steel, new Vector3(0f, 0.31f, 0f), new Vector3(0.74f, 0.025f, 0.74f)),
        ModelPart.Group("Dial", new Vector3(0f, 0.15f, 0.32f)).Add(
            Part("Rim", PrimitiveMesh.Cylinder, Iron, Vector3.Zero, new Vector3(0.26f, 0.012f, 0.26f), new Vector3(90f, 0f, 0f)),
            Part("Face", PrimitiveMesh.Cylinder, White, new Vector3(0f, 0f, 0.008f), new Vector3(0.23f, 0.01f, 0.23f), new Vector3(90f, 0f, 0f)),
            ModelPart.Group("Needle", new Vector3(0f, 0f, 0.02f)).Add(
                Part("Pointer", PrimitiveMesh.Cube, new Color(0.9f, 0.1f, 0.1f), new Vector3(0f, 0.05f, 0f), new Vector3(0.015f, 0.1f, 0.01f)))));

    /// <summary>
    /// Each coil is 0.09 higher and 0.04 narrower than the one below, which forms the pile. "Lead"
    /// leans 20 degrees so that its top ends near (0.38, 0.45), just under the "Nozzle" group at
    /// (0.38, 0.48); move them together or the hose comes apart. The tip's cone is turned the
    /// opposite way from the drill's bit.
    /// </summary>
    private static ModelPart SprayHose()
    {
        var hose = new Color(0.2f, 0.62f, 0.25f);
        return ModelPart.Group("SprayHose").Add(
            Part("Coil1", PrimitiveMesh.Torus, hose, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.8f, 0.9f)),
            Part("Coil2", PrimitiveMesh.Torus, hose, new Vector3(0f, 0.14f, 0f), new Vector3(0.86f, 0.8f, 0.86f)),
            Part("Coil3", PrimitiveMesh.Torus, hose, new Vector3(0f, 0.23f, 0f), new Vector3(0.82f, 0.8f, 0.82f)),
            Part("Lead", PrimitiveMesh.Cylinder, hose, new Vector3(0.34f, 0.34f, 0f), new Vector3(0.05f, 0.12f, 0.05f), new Vector3(0f, 0f, -20f)),
            ModelPart.Group("Nozzle", new Vector3(0.38f, 0.48f, 0f)).Add(
                Part("Grip", PrimitiveMesh.Cube, Rubber, new Vector3(0f, 0f, -0.02f), new Vector3(0.07f, 0.18f, 0.08f)),
                Part("Barrel", PrimitiveMesh.Cylinder, new Color(1f, 0.75f, 0.1f), new Vector3(0f, 0.08f, 0.1f), new Vector3(0.07f, 0.1f, 0.07f), new Vector3(90f, 0f, 0f)),
                Part("Tip", PrimitiveMesh.Cone, new Color(1f, 0.75f, 0.1f), new Vector3(0f, 0.08f, 0.25f), new Vector3(0.09f, 0.1f, 0.09f), new Vector3(-90f, 0f, 0f))));
    }

    /// <summary>
    /// The type of the second argument picks the overload: a PrimitiveMesh value lands here, a
    /// LowPolyMeshes name in the one below. Leaving out euler means no rotation; angles are in
    /// degrees.
    /// </summary>
    private static ModelPart Part(string name, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        ModelPart.Shape(name, mesh, color, position, scale, euler);

    /// <summary>
    /// Stores the mesh name without looking it up, so a misspelt name raises nothing here; Bounds
    /// is where ModelPart resolves it through MeshLibrary, and Instantiate hands it on to the
    /// renderer.
    /// </summary>
    private static ModelPart Part(string name, string meshName, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        ModelPart.Shape(name, meshName, color, position, scale, euler);
}
