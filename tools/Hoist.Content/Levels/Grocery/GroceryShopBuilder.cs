/*
 * Builds the grocery shop's scenery once and hands it out as a prefab file and a reference to that
 * prefab. The first read of File or Ref runs Root, which joins six groups, each made by its own
 * method; later reads return the same pair. Positions have x to the sides, y up and z growing away
 * from the play line. The tiles run from z -3.2 to 11.2 and so pass under the play line, while the
 * other groups are centred at z 5 or further back.
 */
using static Hoist.Content.Levels.LevelParts;
using static Hoist.Content.Levels.Grocery.GroceryParts;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// Prefabs/GroceryShop, the shop every grocery level plays in: a tiled floor, a cream wall with a sign, shelves of
/// fruit, a checkout counter and a stack of crates, and warm hanging lamps. Scenery only: nothing here collides,
/// and all of it stands behind the play line (z &gt; 2) so the fruit in play stays in front.
/// </summary>
public static class GroceryShopBuilder
{
    public const string Path = "Prefabs/GroceryShop";
    public const string Floor = "#EADCC2FF";
    public const string Fog = "#F1E2C8FF";
    public const string SunColor = "#FFE2BCFF";
    public const string Ambient = "#857563FF";

    private const string Tile = "#CBB48CFF";
    private const string WallColor = "#F4E7CBFF";
    private const string Wainscot = "#8DB596FF";
    private const string Wood = "#B98652FF";
    private const string DarkWood = "#7A5230FF";

    /// <summary>
    /// File and reference are kept as one pair, so Ref belongs to the very prefab in File. Being
    /// lazy also matters for order: ShelfFruit is a static field declared further down, and it is
    /// filled by the time the first read runs Root. Calling Root directly in this initializer would
    /// find it null.
    /// </summary>
    private static readonly Lazy<(ContentFile File, PrefabRef Ref)> Built = new(() =>
    {
        var file = ContentFile.Prefab(Path, Root(), out var reference);
        return (file, reference);
    });

    public static ContentFile File => Built.Value.File;

    public static PrefabRef Ref => Built.Value.Ref;

    private static ObjectDef Root() => new ObjectDef("GroceryShop").Add(Tiles(), Wall(), Shelves(), Counter(), CrateStack(), Lamps());

    private static ObjectDef Tiles()
    {
        var tiles = new ObjectDef("Tiles");
        const double size = 1.6;
        // Fourteen columns by nine rows of 1.6 squares. The half-step added to each index centres
        // the floor on x, with its edges at -11.2 and 11.2.
        for (var ix = -7; ix < 7; ix++)
        {
            for (var iz = -2; iz < 7; iz++)
            {
                // Keeps the squares whose indices add up to an even number, 63 of 126, and leaves
                // the rest open to form a checkerboard. Testing the lowest bit also works for
                // negative sums, where a remainder would be -1 rather than 1.
                if (((ix + iz) & 1) != 0) continue;
                // A centre of 0.004 and a thickness of 0.01 put the tile's top at 0.009, just
                // above height 0, so it does not share a plane with a floor drawn there.
                tiles.Add(Look($"Tile{ix}_{iz}", PrimitiveMesh.Cube, Tile, ((ix + 0.5) * size, 0.004, (iz + 0.5) * size), (size, 0.01, size)));
            }
        }
        return tiles;
    }

    /// <summary>
    /// The layers step toward the player from the plaster's front face at z 10.5: the wainscot's
    /// face is at 10.4, the sign board's at 10.34 and the lettering at 10.3. Moving the plaster
    /// forward without the others would bury them.
    /// </summary>
    private static ObjectDef Wall() => new ObjectDef("Wall").Add(
        // Tall and wide enough that a camera following the drone to the top of its flight, in a tall or a wide
        // window, never looks past it into the sky.
        Look("Plaster", PrimitiveMesh.Cube, WallColor, (0, 16, 11), (90, 32, 1)),
        Look("Wainscot", PrimitiveMesh.Cube, Wainscot, (0, 1.0, 10.45), (90, 2.0, 0.1), pattern: SurfacePattern.Wood),
        Look("Rail", PrimitiveMesh.Cube, DarkWood, (0, 2.05, 10.4), (90, 0.12, 0.16)),
        Look("SignBoard", PrimitiveMesh.Cube, "#2F6B45FF", (0, 6.6, 10.4), (7.4, 1.5, 0.12)),
        new ObjectDef("Sign").At(Vec.Of(0, 6.6, 10.3)).With(ComponentDef.Of<TextMesh>()
            .Set(nameof(TextMesh.text), "FRESH FRUIT")
            .Set(nameof(TextMesh.color), "#FFF2C9FF")
            .Set(nameof(TextMesh.characterSize), 1.0)
            .Set(nameof(TextMesh.bold), true)
            .Set(nameof(TextMesh.faceCamera), false)));

    /// <summary>
    /// One row of fruit per filled board, read left to right. Each name is passed to Model, so it
    /// must be the name of an existing model, and a row holds three because Shelves spaces them for
    /// that.
    /// </summary>
    private static readonly string[][] ShelfFruit =
    [
        ["Apple", "Orange", "Apple"], ["Banana", "Banana", "Banana"],
        ["Orange", "Orange", "Coconut"], ["Apple", "Apple", "Orange"],
        ["Coconut", "Coconut", "Banana"], ["Orange", "Apple", "Orange"],
    ];

    private static ObjectDef Shelves()
    {
        var shelves = new ObjectDef("Shelves");
        double[] xs = [-7.5, 0, 7.5];
        for (var u = 0; u < xs.Length; u++)
        {
            var unit = new ObjectDef($"Shelf{u}").At(Vec.Of(xs[u], 0, 9.6)).Add(
                Look("Back", PrimitiveMesh.Cube, DarkWood, (0, 2.0, 0.45), (3.6, 4.0, 0.1), pattern: SurfacePattern.Wood),
                Look("SideL", PrimitiveMesh.Cube, Wood, (-1.8, 2.0, 0), (0.12, 4.0, 1.0), pattern: SurfacePattern.Wood),
                Look("SideR", PrimitiveMesh.Cube, Wood, (1.8, 2.0, 0), (0.12, 4.0, 1.0), pattern: SurfacePattern.Wood));
            // Heights of the board centres. Boards are 0.1 thick, so whatever stands on one is
            // placed 0.05 higher.
            double[] boards = [0.9, 2.1, 3.3];
            for (var b = 0; b < boards.Length; b++)
            {
                unit.Add(Look($"Board{b}", PrimitiveMesh.Cube, Wood, (0, boards[b], 0), (3.5, 0.1, 0.95), pattern: SurfacePattern.Wood));
                // The top board carries a single crate in place of a row of fruit, so only two
                // boards per unit draw from ShelfFruit.
                if (b == 2)
                {
                    unit.Add(new ObjectDef($"Crate{b}").At(Vec.Of(0, boards[b] + 0.05, 0)).Scaled(Vec.Of(1.6, 0.9, 1.0)).Add(new PrefabInstanceDef(Model("Crate"))));
                    continue;
                }
                // Each unit takes the next two rows: unit 0 uses rows 0 and 1, unit 1 rows 2 and
                // 3, unit 2 rows 4 and 5. The remainder starts again from row 0 if units are
                // added.
                var row = ShelfFruit[(u * 2 + b) % ShelfFruit.Length];
                for (var i = 0; i < row.Length; i++)
                {
                    // Three fruit stand at x -1.1, 0 and 1.1, turned -40, 0 and 40 degrees so that
                    // equal models do not look copied.
                    unit.Add(new ObjectDef($"Fruit{b}_{i}").At(Vec.Of(-1.1 + i * 1.1, boards[b] + 0.05, 0)).Rotated(Vec.Of(0, i * 40 - 40, 0)).Scaled(Vec.Of(1.3, 1.3, 1.3))
                        .Add(new PrefabInstanceDef(Model(row[i]))));
                }
            }
            shelves.Add(unit);
        }
        return shelves;
    }

    /// <summary>
    /// The body ends at height 1.1, where the 0.08 worktop begins, and the register stands on the
    /// worktop's top at about 1.18. A change of counter height has to be carried through all of
    /// these.
    /// </summary>
    private static ObjectDef Counter() => new ObjectDef("Counter").At(Vec.Of(-6.2, 0, 5.2)).Add(
        Look("Body", PrimitiveMesh.Cube, "#3F7A58FF", (0, 0.55, 0), (3.4, 1.1, 1.3)),
        Look("Top", PrimitiveMesh.Cube, "#E8E2D6FF", (0, 1.14, 0), (3.6, 0.08, 1.45)),
        Look("Register", PrimitiveMesh.Cube, "#3A3D42FF", (0.7, 1.4, 0), (0.8, 0.45, 0.6)),
        Look("Screen", PrimitiveMesh.Cube, "#9FE3C8FF", (0.7, 1.78, -0.05), (0.6, 0.34, 0.08), (-15, 0, 0)),
        Look("Basket", PrimitiveMesh.Cylinder, "#C9974FFF", (-0.9, 1.3, 0), (0.8, 0.16, 0.6)));

    /// <summary>
    /// The upper crate rests across the two lower ones and is turned 12 degrees. Its height of 0.9
    /// is fixed, so a new vertical scale for the lower crates needs a new height here.
    /// </summary>
    private static ObjectDef CrateStack() => new ObjectDef("CrateStack").At(Vec.Of(6.4, 0, 5.0)).Add(
        new ObjectDef("Low1").At(Vec.Of(-0.6, 0, 0)).Scaled(Vec.Of(1.4, 1.1, 1.3)).Add(new PrefabInstanceDef(Model("Crate"))),
        new ObjectDef("Low2").At(Vec.Of(0.75, 0, 0)).Scaled(Vec.Of(1.4, 1.1, 1.3)).Add(new PrefabInstanceDef(Model("Crate"))),
        new ObjectDef("High").At(Vec.Of(0.1, 0.9, 0)).Rotated(Vec.Of(0, 12, 0)).Scaled(Vec.Of(1.4, 1.1, 1.3)).Add(new PrefabInstanceDef(Model("Crate"))));

    private static ObjectDef Lamps()
    {
        var lamps = new ObjectDef("Lamps");
        double[] xs = [-5, 0, 5];
        for (var i = 0; i < xs.Length; i++)
        {
            // The bulb sets up its own renderer instead of using Look, because its material also
            // carries the unlit flag, which keeps it bright regardless of the scene's lighting.
            lamps.Add(new ObjectDef($"Lamp{i}").At(Vec.Of(xs[i], 9.2, 6)).Add(
                Look("Cord", PrimitiveMesh.Cylinder, "#2B2F36FF", (0, 1.5, 0), (0.04, 1.5, 0.04)),
                Look("Shade", PrimitiveMesh.Cone, "#2F6B45FF", (0, 0.1, 0), (0.9, 0.5, 0.9)),
                new ObjectDef("Bulb").At(Vec.Of(0, -0.12, 0)).Scaled(Vec.Of(0.4, 0.4, 0.4))
                    .With(ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.mesh), nameof(PrimitiveMesh.Sphere))
                        .Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(new JsonObject { ["color"] = "#FFE9A8FF", ["unlit"] = true })))));
        }
        return lamps;
    }
}
