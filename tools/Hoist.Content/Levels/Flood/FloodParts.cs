/*
 * Turns the flood records into scene objects, one builder for each kind of thing, with component
 * settings that refer to other objects by id or by a path below an id. Every id of a part is made
 * from the id passed in plus a suffix, so callers must pass distinct ids, and a renamed child
 * breaks the paths that mention it. Heights hang together: boats and shark are placed from
 * WaterLevel, people from their roof's top, and DeckTop serves both the boat and the vacuum's
 * unloading trigger over it. FloodColors supplies paint, symbol and tint, so a person and the
 * matching boat look alike.
 */
using Hoist.Content.Characters;
using Hoist.Content.Levels.Vacuum;
using Hoist.Engine.Rendering.Models;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Levels.Vacuum;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels.Flood;

/// <summary>The objects a flood scene is made of: the water, the houses, the people, the boats and the shark.</summary>
public static class FloodParts
{
    /// <summary>
    /// Raises or lowers the surface, boats, decks and shark together. The houses and the deadly
    /// water's box have heights of their own: that box reaches up to 0.3, just under the surface.
    /// </summary>
    public const double WaterLevel = 0.35;
    /// <summary>
    /// Boat takes half of this off the deck's centre, so the collider's upper face lies exactly at
    /// DeckTop whatever the thickness.
    /// </summary>
    public const double DeckThickness = 0.1;
    /// <summary>
    /// Decks are put on this layer by name, while people are given DeckMask, so the two must be
    /// changed together.
    /// </summary>
    public const string DeckLayer = "Goal";

    /// <summary>Bit mask of <see cref="DeckLayer"/> (layer 9 in project.json).</summary>
    public const int DeckMask = 1 << 9;

    /// <summary>
    /// The first entry is also the text a new bubble starts with, so this list must not be empty.
    /// </summary>
    private static readonly string[] SosMessages = ["HELP!", "SOS!", "Over here!", "Save me!", "Help us!"];
    private static readonly string[] HappyMessages = ["Thank you!", "Saved!", "Yay!", "Hooray!", "My hero!"];

    /// <summary>The water's surface (looks only) and, under it, the deadly water that the shark guards.</summary>
    public static IEnumerable<IObjectDef> Water() =>
    [
        new ObjectDef("WaterSurface").At(Vec.Of(0, WaterLevel, 4)).Scaled(Vec.Of(90, 1, 88)).With(
            ComponentDef.Of<MeshRenderer>()
                .Set(nameof(MeshRenderer.meshName), LowPolyMeshes.WaterGrid)
                .Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(new JsonObject
                {
                    ["color"] = "#2C87C9FF",
                    ["shader"] = nameof(SurfaceShader.Water),
                    ["floats"] = new JsonObject { ["_WaveHeight"] = 0.08 },
                }))),
        new ObjectDef("DeadlyWater").Tagged(FloodCharacter.WaterLostTag).At(Vec.Of(0, -0.2, 0))
            .With(Box(Vec.Of(44, 1.0, 6)).Set(nameof(BoxCollider.isTrigger), true)),
    ];

    /// <summary>
    /// The parts are placed relative to the house's own x, with y 0 as the world's zero, so RoofTop
    /// is a world height as long as the house's parent is not raised.
    /// </summary>
    public static ObjectDef House(string id, FloodHouse h)
    {
        // The walls' foot comes out at -0.7 for every house. With RoofTop 2.2 the height is 2.8
        // and the centre 0.7, so the walls run from -0.7 to 2.1, the middle of the roof slab.
        var height = h.RoofTop + 0.6; // the walls go on under the water
        // The collider sits on an unscaled object and only the Mesh child is scaled; scaling the
        // parent as well would apply the size twice.
        var body = new ObjectDef("Walls").At(Vec.Of(0, h.RoofTop - height / 2 - 0.1, 0)).With(Box(Vec.Of(h.Width, height, 1.8))).Add(
            new ObjectDef("Mesh").Scaled(Vec.Of(h.Width, height, 1.8)).With(Painted(PrimitiveMesh.Cube, h.Wall, SurfacePattern.Brick)));
        // The roof slab is 0.2 thick and centred 0.1 below RoofTop, so people stand at exactly
        // RoofTop. It carries the tag and the Ground layer itself; the walls have neither.
        var house = new ObjectDef("House").WithId(id).At(Vec.Of(h.X, 0, 0.3)).Add(
            body,
            new ObjectDef("Roof").Tagged(FloodCharacter.RoofTag).OnLayer("Ground").At(Vec.Of(0, h.RoofTop - 0.1, 0))
                .With(Box(Vec.Of(h.Width + 0.3, 0.2, 2.1))).Add(
                    new ObjectDef("Mesh").Scaled(Vec.Of(h.Width + 0.3, 0.2, 2.1)).With(Painted(PrimitiveMesh.Cube, h.Roof, SurfacePattern.Shingles))),
            new ObjectDef("Chimney").At(Vec.Of(h.Width * 0.32, h.RoofTop + 0.25, 0.6)).Scaled(Vec.Of(0.3, 0.5, 0.3)).With(Painted(PrimitiveMesh.Cube, h.Roof, SurfacePattern.Brick)));
        // Two rows of windows on the front, the lower one half under water.
        for (var row = 0; row < 2; row++)
        {
            // RoofTop 1.8 gives window centres at 1.25 and 0.4; the lower one spans 0.2 to 0.6 and
            // so straddles the water at 0.35.
            var y = h.RoofTop - 0.55 - row * 0.85;
            // Drops the lower row on houses with a roof below 1.45, where it would be sunk.
            if (y < 0.05) continue;
            // Steps from -1 straight to 1, giving a left and a right window and none in the
            // middle.
            for (var col = -1; col <= 1; col += 2)
            {
                // The wall's front face is at z -0.9; the pane is 0.04 thick around -0.91, so it
                // stands out by 0.03 instead of flickering in the same plane.
                house.Add(new ObjectDef($"Window{row}{(col < 0 ? "L" : "R")}").At(Vec.Of(col * h.Width * 0.25, y, -0.91)).Scaled(Vec.Of(0.36, 0.4, 0.04))
                    .With(Mesh(PrimitiveMesh.Cube, "#3A5F7AFF")));
            }
        }
        return house;
    }

    /// <summary>A person standing on a roof: a piece the claw can take, with the animated body, the bubble and a puff.</summary>
    /// <param name="bubbleHeight">How high the bubble floats over the origin: neighbours alternate, so their bubbles do not cover each other.</param>
    public static ObjectDef Person(string id, FloodPerson p, double roofTop, double bubbleHeight)
    {
        // The figure needs an id of its own, because the tint and the animator reference reach
        // into the prefab instance through it.
        var model = id + "m";
        // Only the torso is repainted. The symbol is added under the torso, so it moves with the
        // body's animation, and its local z of 0.16 faces the camera once Body is turned by 180
        // degrees.
        var figure = new PrefabInstanceDef(new PrefabRef(CharacterBuilder.PrefabPath, [])).WithId(model).Named("Model")
            .Override(OverrideDef.At("Rig/Torso/Mesh").Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), Materials(FloodColors.Paint(p.Color))))
            .Override(OverrideDef.At("Rig/Torso").Add([
                new ObjectDef("Symbol").At(Vec.Of(0, 0.02, 0.16)).With(ComponentDef.Of<TextMesh>()
                    .Set(nameof(TextMesh.text), FloodColors.Symbol(p.Color))
                    .Set(nameof(TextMesh.color), FloodColors.Trim(p.Color))
                    .Set(nameof(TextMesh.characterSize), 0.3)
                    .Set(nameof(TextMesh.bold), true)
                    .Set(nameof(TextMesh.sortingOrder), 0))]));
        // The root is raised by DeckClearance and Body is lowered by the same amount, which puts
        // the feet on the roof while physics and grabbing work on the root. The bubble's place is
        // written twice, as bubbleOffset and as the Bubble object's position, and the two must
        // agree. A person without a palette colour gets no tint component and keeps the fallback
        // paint.
        return new ObjectDef($"Person{FloodColorsName(p.Color)}").WithId(id).Tagged("Pickable").OnLayer("Pickable")
            .At(Vec.Of(p.X, roofTop + (double)FloodCharacter.DeckClearance, 0))
            .With([.. FloodColors.Tint(p.Color, model + "/Rig/Torso/Mesh", model + "/Rig/Torso/Symbol")])
            .With(
                ComponentDef.Of<Rigidbody>()
                    .Set(nameof(Rigidbody.mass), 1.0)
                    .Set(nameof(Rigidbody.drag), 1.0)
                    .Set(nameof(Rigidbody.angularDrag), 2.0)
                    // Upright while waiting, so a bump from a neighbour being lifted does not knock them over; a grab frees the roll.
                    .Set(nameof(Rigidbody.constraints), $"{RigidbodyConstraints.FreezePositionZ}, {RigidbodyConstraints.FreezeRotation}"),
                Box(Vec.Of(0.42, 1.0, 0.36)).Set(nameof(BoxCollider.center), Vec.Of(0, -0.25, 0)),
                ComponentDef.Of<Pickable>().Ref(nameof(Pickable.puffVfx), id + "/Puff").Set(nameof(Pickable.ignoreVFXRaycast), true),
                ComponentDef.Of<FloodCharacter>()
                    .Set(nameof(FloodCharacter.characterColor), p.Color.ToString())
                    .Set(nameof(FloodCharacter.sosEmojis), Strings(EmojiPainter.SosSprites))
                    .Set(nameof(FloodCharacter.happyEmojis), Strings(EmojiPainter.HappySprites))
                    .Ref(nameof(FloodCharacter.emojiImg), id + "/Bubble/Emoji")
                    .Ref(nameof(FloodCharacter.messageTxt), id + "/Bubble/Message")
                    .Ref(nameof(FloodCharacter.emojiAnimator), id + "/Bubble")
                    .Set(nameof(FloodCharacter.sosMessages), Strings(SosMessages))
                    .Set(nameof(FloodCharacter.happyMessages), Strings(HappyMessages))
                    .Set(nameof(FloodCharacter.winPlatformMask), DeckMask)
                    .Set(nameof(FloodCharacter.bubbleOffset), Vec.Of(0, bubbleHeight, -0.2))
                    .Ref(nameof(FloodCharacter.animator), model)
                    .Ref(nameof(FloodCharacter.pickable), id))
            .Add(
                // The figure is 1.73 tall: scaled to a person of about 1, feet DeckClearance below the origin, facing the camera.
                new ObjectDef("Body").At(Vec.Of(0, -(double)FloodCharacter.DeckClearance, 0)).Rotated(Vec.Of(0, 180, 0)).Scaled(0.58).Add(figure),
                new ObjectDef("Bubble").At(Vec.Of(0, bubbleHeight, -0.2)).With(
                        ComponentDef.Of<Animator>().Set(nameof(Animator.controller), FloodContent.BubbleController),
                        ComponentDef.Of<SpriteRenderer>().Set(nameof(SpriteRenderer.color), "#FFFFFFF2").Set(nameof(SpriteRenderer.size), Vec.Of(1.35, 0.95)).Set(nameof(SpriteRenderer.cornerRadius), 0.4))
                    .Add(
                        new ObjectDef("Emoji").At(Vec.Of(0, 0.15, -0.01)).With(ComponentDef.Of<SpriteRenderer>()
                            .Set(nameof(SpriteRenderer.sprite), EmojiPainter.SosSprites[0]).Set(nameof(SpriteRenderer.size), Vec.Of(0.55, 0.55)).Set(nameof(SpriteRenderer.sortingOrder), 1)),
                        new ObjectDef("Message").At(Vec.Of(0, -0.27, -0.02)).With(ComponentDef.Of<TextMesh>()
                            .Set(nameof(TextMesh.text), SosMessages[0]).Set(nameof(TextMesh.color), "#D8343AFF")
                            .Set(nameof(TextMesh.characterSize), 0.24).Set(nameof(TextMesh.bold), true).Set(nameof(TextMesh.sortingOrder), 2))),
                new ObjectDef("Puff").With(ComponentDef.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Puff)).Set(nameof(ParticleEffect.playOnAwake), false)));
    }

    /// <summary>
    /// A boat: the sailing root (<see cref="Boat"/>), its rocking look (<see cref="BoatView"/>) with the hull in the
    /// boat's colour and a flag with its symbol, and the deck the people land on (<see cref="WinPlatform"/>).
    /// </summary>
    public static ObjectDef Boat(string id, FloodBoat b)
    {
        // Scale stretches the hull and the positions along the boat, but not the deck's depth or
        // thickness, the flag's size or the people.
        var s = b.Scale;
        var deckTop = DeckTop(b);
        // At scale 1.25 the root lies at 0.0375 and the deck's top at 0.6375, so the deck is 0.6
        // above the root. A larger boat sits deeper in the water and has a higher deck.
        var rootY = WaterLevel - 0.25 * s;
        var deckLength = 2.0 * s;
        var deckId = DeckId(id);
        // Children of the deck, so x counts from its centre: at scale 1.25 they are at -0.375,
        // 0.3125 and 1.0, inside the half length of 1.25. Their names are used in the
        // platformPositions paths below.
        var spots = new[] { -0.3, 0.25, 0.8 }.Select((x, i) => new ObjectDef($"Spot{i}").At(Vec.Of(x * s, 0.8, 0))).ToArray();
        // Positions are relative to the boat's root, hence the subtraction of rootY. The deck runs
        // from -0.75 to 1.25 times the scale, the same figures as the two end markers, so change
        // them together. The grapple is referred to by an id this class does not create; the scene
        // has to supply it.
        var deck = new ObjectDef("Deck").WithId(deckId).OnLayer(DeckLayer).At(Vec.Of(0.25 * s, deckTop - rootY - DeckThickness / 2, 0))
            .With(
                Box(Vec.Of(deckLength, DeckThickness, 1.0)),
                ComponentDef.Of<WinPlatform>()
                    .Refs(nameof(WinPlatform.platformPositions), spots.Select((_, i) => $"{deckId}/Spot{i}").ToArray())
                    .Ref(nameof(WinPlatform.grapple), "shell.rig.grapple")
                    .Ref(nameof(WinPlatform.viewRest), $"{deckId}/Rest")
                    .Set(nameof(WinPlatform.colorCharacterToFilter), b.Color.ToString()))
            .Add(new ObjectDef("Rest"))
            .Add(spots);
        var paint = FloodColors.Paint(b.Color);
        // The instance's id is reused by the root's tint, which finds the hull at that id plus
        // /Hull.
        var model = new PrefabInstanceDef(new PrefabRef(LowPolyModels.PrefabPath("Boat"), [])).WithId(id + "hull").Named("Model")
            .Override(OverrideDef.At("Hull").Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), Materials(paint)))
            .Override(OverrideDef.At("Ring").Active(false));
        // The deck's ends, so the camera keeps where the people go in view.
        var ends = new[] { new ObjectDef("BowEnd").WithId(id + "bow").At(Vec.Of(1.25 * s, 0, 0)), new ObjectDef("SternEnd").WithId(id + "stern").At(Vec.Of(-0.75 * s, 0, 0)) };
        // The symbol lies 0.05 before the cloth's centre, clear of its front face at 0.015. The
        // cloth's tint has no target and is only given the symbol's id, which must therefore match
        // the one set on Symbol.
        var flag = new ObjectDef("Flag").At(Vec.Of(1.15 * s, deckTop - rootY, 0.25)).Add(
            new ObjectDef("Pole").At(Vec.Of(0, 0.55, 0)).Scaled(Vec.Of(0.05, 1.1, 0.05)).With(Mesh(PrimitiveMesh.Cylinder, "#5B4A3AFF")),
            new ObjectDef("Cloth").At(Vec.Of(-0.3, 0.9, 0)).Scaled(Vec.Of(0.56, 0.4, 0.03)).With(Mesh(PrimitiveMesh.Cube, paint)).With([.. FloodColors.Tint(b.Color, symbol: id + "flag")]),
            new ObjectDef("Symbol").WithId(id + "flag").At(Vec.Of(-0.3, 0.9, -0.05)).With(ComponentDef.Of<TextMesh>()
                .Set(nameof(TextMesh.text), FloodColors.Symbol(b.Color)).Set(nameof(TextMesh.color), FloodColors.Trim(b.Color))
                .Set(nameof(TextMesh.characterSize), 0.32).Set(nameof(TextMesh.bold), true)));
        // The root does the sailing and View the rocking, so the deck under View follows both,
        // while the end markers hang on the root and do not rock. The exit point is 18 units from
        // the start: a boat at 3.4 with ExitSide 1 heads for 21.4. The component's full name is
        // needed because the method Boat hides the type here.
        return new ObjectDef($"Boat{FloodColorsName(b.Color)}").WithId(id).At(Vec.Of(b.X, rootY, 0)).With([.. FloodColors.Tint(b.Color, id + "hull/Hull")]).With(
                ComponentDef.Of<Game.Levels.Flood.Boat>()
                    .Set(nameof(Game.Levels.Flood.Boat.outOfScreenTargetLocation), Vec.Of(b.X + b.ExitSide * 18, rootY, 0))
                    .Set(nameof(Game.Levels.Flood.Boat.speed), 4.0))
            .Add(new ObjectDef("View").With(ComponentDef.Of<BoatView>()).Add(
                new ObjectDef("Hull").Rotated(Vec.Of(0, 90, 0)).Scaled(s).Add(model),
                flag,
                deck)).Add(ends);
    }

    /// <summary>
    /// The vacuum's unloading trigger over a boat: the hose lets the people of the boat's colour (<paramref name="aboard"/>)
    /// down onto its deck, where the vacuum's landing rule takes them in.
    /// </summary>
    public static IObjectDef VacuumUnloading(string id, FloodBoat b, string[] aboard)
    {
        var s = b.Scale;
        // Repeats the deck's offset from the boat's x, so trigger and drop points are centred on
        // the deck and not on the boat's root.
        var deckX = b.X + 0.25 * s;
        // A drop point marks where a person's origin goes, so DeckClearance is added to keep the
        // feet, not the middle, DropHeight above the deck.
        var dropY = DeckTop(b) + FloodCharacter.DeckClearance + VacuumParts.DropHeight;
        // Spreads the people evenly over 0.6 times the scale to either side: two land at the ends,
        // three at -0.6, 0 and 0.6 for scale 1. A single person goes to the centre, which also
        // avoids dividing by zero; with nobody aboard no drop is made.
        var drops = aboard.Select((person, i) => (IObjectDef)new ObjectDef($"Drop{i}").WithId($"{id}drop{i}")
            .At(Vec.Of(deckX + (aboard.Length == 1 ? 0 : (i * 2.0 / (aboard.Length - 1) - 1) * 0.6 * s), dropY, 0))).ToArray();
        // This object has no position of its own, so the collider's centre and the drops are given
        // in world figures; it is not a child of the boat. The box reaches 0.8 beyond each end of
        // the deck and from 0.9 to 2.7 above it. The people and the drop places are listed in the
        // same order, one place for each person.
        return new ObjectDef($"VacuumUnloading{FloodColorsName(b.Color)}").With(
                Box(Vec.Of(2.0 * s + 1.6, 1.8, 3)).Set(nameof(BoxCollider.center), Vec.Of(deckX, DeckTop(b) + 1.8, 0)).Set(nameof(BoxCollider.isTrigger), true),
                ComponentDef.Of<VacuumColliderHandler>()
                    .Refs(nameof(VacuumColliderHandler.lstRightTarget), VacuumParts.Hose)
                    .Refs(nameof(VacuumColliderHandler.lstRightObjects), aboard)
                    .Refs(nameof(VacuumColliderHandler.lstStaticPlace), drops.Select((_, i) => $"{id}drop{i}").ToArray())
                    .Ref(nameof(VacuumColliderHandler.parent), VacuumParts.LevelSlotRef)
                    .Set(nameof(VacuumColliderHandler.baseDelay), 0.3))
            .Add(drops);
    }

    /// <summary>Height of the deck's top in the world.</summary>
    public static double DeckTop(FloodBoat b) => WaterLevel - 0.25 * b.Scale + 0.48 * b.Scale;

    /// <summary>
    /// Boat names its deck through this, so code that refers to the deck should call it too and not
    /// repeat the suffix.
    /// </summary>
    public static string DeckId(string boatId) => boatId + "deck";

    /// <summary>Ids of the boat's two deck ends.</summary>
    public static string[] EndIds(string boatId) => [boatId + "bow", boatId + "stern"];

    /// <summary>
    /// Starts on the circle at its right-hand point: centre 0.5 and radius 2.5 give x 3.0. The
    /// inner View carries SharkView, apart from the root that holds the circling component.
    /// </summary>
    public static ObjectDef Shark(FloodShark shark) =>
        new ObjectDef("Shark").At(Vec.Of(shark.X + shark.Radius, WaterLevel - 0.28, shark.Z)).Rotated(Vec.Of(0, 180, 0)).Scaled(1.2).With(
                ComponentDef.Of<Game.Levels.Flood.Shark>()
                    .Set(nameof(Game.Levels.Flood.Shark.locationToRotateAround), Vec.Of(shark.X, 0, shark.Z))
                    .Set(nameof(Game.Levels.Flood.Shark.cyclesPerSecond), shark.CyclesPerSecond))
            .Add(new ObjectDef("View").With(ComponentDef.Of<SharkView>()).Add(
                new PrefabInstanceDef(new PrefabRef(LowPolyModels.PrefabPath("Shark"), [])).Named("Model")));

    /// <summary>
    /// Makes new nodes on every call, because a JsonNode can have only one parent; a cached array
    /// could not be given to a second person.
    /// </summary>
    private static JsonArray Strings(IEnumerable<string> items) => new(items.Select(i => (JsonNode?)JsonValue.Create(i)).ToArray());

    /// <summary>
    /// Leaves the colour out for None, so the object is called Boat and not BoatNone. It feeds
    /// object names only; references go by id.
    /// </summary>
    private static string FloodColorsName(CharacterColor c) => c == CharacterColor.None ? "" : c.ToString();
}
