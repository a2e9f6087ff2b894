/*
 * Builds the scene of a port level from definitions of objects and components, on top of what the
 * base class makes from the cargo. LevelObjects takes the finished target shape and pieces, hangs
 * the shape on the ship, and adds the harbour, the truck and the foreign pieces. The parts find
 * each other by string ids such as "ship", "hold", "truck" and "truckDriver", so an id and its
 * references must change together. ConfigureManager uses the same ids to start the intro, and
 * UnloadingPieces repeats the ship's offset for the vacuum.
 */
using static Hoist.Content.Levels.LandmarkParts;

using Hoist.Game.Levels.Landmarks;

namespace Hoist.Content.Levels;

/// <summary>
/// The port: the ship at the quay sails once its own cargo (the pieces, whose slots ride on its deck) is aboard
/// and nothing else is (<see cref="PortShipHandler"/>); the foreign pieces (<see cref="Foreign"/>) are someone
/// else's freight. The intro pans to the ship while a truck drives up and its driver gets out.
/// </summary>
public sealed class PortShipLevel(int number, string title, IReadOnlyList<Piece> cargo, IReadOnlyList<Piece> foreign)
    : LandmarkLevel(5, number, title, LevelShellBuilder.DefaultPlinth, cargo, "ShipCargo")
{
    /// <summary>
    /// Shared by the ship's position, its car target and UnloadingPieces; the drop points match the
    /// deck slots only while all three agree.
    /// </summary>
    public const double ShipX = 5.6;
    /// <summary>
    /// Centre line of the road. The truck's start and stop both use it, so it drives straight along
    /// x, and the driver stands 0.9 nearer the camera, at z 1.4.
    /// </summary>
    public const double RoadZ = 2.3;
    public const double QuayEdge = 2.9;

    /// <summary>
    /// Only the cargo goes to the base class, so these pieces stay out of the handler's list, the
    /// manager's followShapes and the unloading slots.
    /// </summary>
    public IReadOnlyList<Piece> Foreign { get; } = foreign;

    /// <summary>
    /// Both sets of lines go to the ship's car component; the truck gets empty lists and no bubble.
    /// </summary>
    private static readonly string[] Angry = ["☹ Where is my cargo?", "☹ Only the blue crates!", "☹ The tide won't wait!"];
    private static readonly string[] Happy = ["☺ Anchors up!", "☺ Full steam ahead!"];

    // Children of the turned ship that should lie in the world's axes (the ship's forward is -x).
    private static ObjectDef Unturned(string name) => new ObjectDef(name).Rotated(Vec.Of(0, 90, 0));

    protected override IEnumerable<IObjectDef> LevelObjects(ObjectDef shape, IReadOnlyList<ObjectDef> pieces)
    {
        // Cancels the ship's -90 turn, so slot offsets run along the world's axes: a slot at x 1
        // lies at 5.6 + 1 = 6.6, as UnloadingPieces computes. The result is dropped, so this
        // relies on Rotated changing the shape in place.
        shape.Rotated(Vec.Of(0, 90, 0));
        // A hose slot of -1 makes PieceObject leave out the suck trigger, so the vacuum passes the
        // foreign pieces by.
        return [Harbour(), Ship(shape), Truck(), .. pieces, .. Foreign.Select(p => LevelSceneBuilder.PieceObject(p, -1))];
    }

    // The cargo slots ride on the ship: the vacuum drops the crates over the deck.
    protected override IReadOnlyList<Piece> UnloadingPieces =>
        Pieces.Select(p => p with { Slot = (ShipX + p.Slot.X.GetValue<double>(), p.Slot.Y.DeepClone(), p.Slot.Z.DeepClone()) }).ToList();

    /// <summary>
    /// The 1.6 scale sits on Hull alone, so slots and colliders keep their authored sizes. The deck
    /// collider's top is at 0.37 + 0.375 = 0.745 and the hold trigger starts at 1.35 - 0.65 = 0.70,
    /// so a crate resting on the deck reaches into the trigger.
    /// </summary>
    private ObjectDef Ship(ObjectDef shape) =>
        new ObjectDef("Ship").WithId("ship").At(Vec.Of(ShipX, 0, 0)).Rotated(Vec.Of(0, -90, 0))
            .With(CarComponent("ship", "shipBubble", [], (ShipX, 0, 0), Angry, Happy, acceleration: 2.5, maxSpeed: 12))
            .Add(
                new ObjectDef("Hull").Scaled(Vec.Of(1.6, 1.6, 1.6)).Add(new PrefabInstanceDef(Model("Boat")).Named("Boat")),
                Unturned("DeckTop").With(ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(0.16, 0.37, 0)).Set(nameof(BoxCollider.size), Vec.Of(3.4, 0.75, 1.4))),
                shape,
                Unturned("CargoHold").WithId("hold").With(
                    ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(-0.2, 1.35, 0)).Set(nameof(BoxCollider.size), Vec.Of(3.0, 1.3, 2.0)).Set(nameof(BoxCollider.isTrigger), true),
                    ComponentDef.Of<PortShipHandler>()
                        .Refs(nameof(PortShipHandler.shipPickables), Pieces.Select(p => p.Name).ToArray())
                        .Ref(nameof(PortShipHandler.car), "ship")
                        .Ref(nameof(PortShipHandler.mainCar), "truck")),
                Unturned("Captain").Add(Bubble("shipBubble", 2.3, 2.6).At(Vec.Of(1.0, 2.3, 0))));

    private static ObjectDef Truck()
    {
        // Turned 90 degrees to face +x, the truck covers 8.4 units from -13 to -4.6; on arrival it
        // calls its own GetDownCar, which has the seated figure and the walking driver as its two
        // person references.
        var truck = new ObjectDef("Truck").WithId("truck").At(Vec.Of(-13, 0, RoadZ)).Rotated(Vec.Of(0, 90, 0))
            .With(CarComponent("truck", null, Wheels("truckModel"), (-4.6, 0, RoadZ), [], [], acceleration: 3, maxSpeed: 10)
                .Ref(nameof(Car.personIn), "truckSeated")
                .Ref(nameof(Car.personOut), "truckDriver")
                .Set(nameof(Car.OnArrived), Calls(Call("truck", nameof(Car.GetDownCar)))))
            .Add(
                CarModel("truckModel", "#2F6FB5FF", 1.4),
                Block("CargoBox", (0, 1.25, -0.55), (1.3, 0.9, 1.5), "#E9E4D8FF"),
                new ObjectDef("Seated").WithId("truckSeated").At(Vec.Of(-0.25, 0.55, -0.1)).Scaled(Vec.Of(0.45, 0.45, 0.45)).Add(new PrefabInstanceDef(Model("Person")).Named("Person")));
        return truck;
    }

    private static IObjectDef Harbour()
    {
        // Belongs to the harbour rather than the truck, so it does not move with the truck, and
        // starts inactive. It stands at x -3.6, one unit past the truck's stopping point.
        var driver = new ObjectDef("DriverWalk").WithId("truckDriver").Inactive().At(Vec.Of(-3.6, 0, RoadZ - 0.9)).Scaled(Vec.Of(0.6, 0.6, 0.6)).With(
                ComponentDef.Of<DriverWalk>().Set(nameof(DriverWalk.walk), Vec.Of(1.4, 0, -0.3)).Ref(nameof(DriverWalk.animator), "driver"))
            .Add(new PrefabInstanceDef(new PrefabRef(Characters.CharacterBuilder.PrefabPath, [])).WithId("driver").Named("Driver"));
        // Blocks are placed by their centres: the quay's is 0.2 back from QuayEdge so its 0.4
        // width ends there, and the green container at 1.8 rests on the red one, whose top is 1.2.
        return new ObjectDef("Harbour").Add(
            Water("Sea", (17.5, 4), (29, 40), 0.2),
            Block("QuayEdge", (QuayEdge - 0.2, 0.12, 0), (0.4, 0.26, 40), "#9A958CFF"),
            Block("Road", (-4, 0.015, RoadZ), (14, 0.03, 1.8), "#4A4D52FF"),
            Block("Warehouse", (-6.2, 1.2, 5.6), (4, 2.4, 2.2), "#C7A27AFF"),
            Block("WarehouseRoof", (-6.2, 2.5, 5.6), (4.3, 0.25, 2.5), "#7A4A35FF"),
            Block("ContainerRed", (-2.4, 0.6, 5.2), (2.2, 1.2, 1.1), "#C8452FFF"),
            Block("ContainerGreen", (-2.4, 1.8, 5.2), (2.2, 1.2, 1.1), "#3F8F5AFF"),
            Block("ContainerYellow", (0.2, 0.6, 5.4), (2.2, 1.2, 1.1), "#E3B23CFF"),
            Block("Bollard", (QuayEdge - 0.5, 0.25, -0.9), (0.22, 0.5, 0.22), "#2F3338FF", PrimitiveMesh.Cylinder),
            driver);
    }

    protected override void ConfigureManager(OverrideDef manager)
    {
        // The shell's start event calls StartGame; here it runs the port intro and sends the truck
        // off. Skipping the intro also calls GoForward, next to the hold's own SkipIntro.
        manager
            .Set<GameplayManager>(nameof(GameplayManager.mainCar), "truck")
            .Set<GameplayManager>(nameof(GameplayManager.portTutorialXPosition), 8.0)
            .Set<GameplayManager>(nameof(GameplayManager.followShapes), new JsonArray(Pieces.Select(p => (JsonNode?)p.Name).ToArray()))
            .Set<GameplayManager>(nameof(GameplayManager.OnStartGame), Calls(Call(ManagerId, nameof(GameplayManager.StartIntroPort)), Call("truck", nameof(Car.GoForward))))
            .Set<GameplayManager>(nameof(GameplayManager.OnSkipIntro), Calls(Call("hold", nameof(PortShipHandler.SkipIntro)), Call("truck", nameof(Car.GoForward))));
    }

    // The cargo goes on the ship, not on a plinth.
    protected override IEnumerable<OverrideDef> ShellOverrides() => [OverrideDef.At("Plinth").Active(false)];
}
