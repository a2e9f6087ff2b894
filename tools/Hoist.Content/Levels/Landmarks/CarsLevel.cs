/*
 * Adds a closed road with two waiting cars to the usual landmark level and wires what happens on
 * the win. LevelObjects appends the road and cars to the base list, while ConfigureManager sets
 * the intro distance, the tutorial start and the win calls. Each car's parts are joined by ids
 * made from its own id plus a suffix such as Model, Bubble or Seated. On the win the barrier is
 * hidden and both cars start; carA's arrival then triggers GetDownCar, which has a seated and a
 * walking driver to work with.
 */
using static Hoist.Content.Levels.LandmarkParts;

using Hoist.Game.Levels.Landmarks;

namespace Hoist.Content.Levels;

/// <summary>
/// The town gate: cars wait angrily on the road behind it while the road is closed. The intro pans along the
/// queue; the win lifts the barrier and the cars roll off happy, the first to park by the gate (its driver gets
/// out to look), the second on and out of town.
/// </summary>
public sealed class CarsLevel(int number, string title, string plinthColor, IReadOnlyList<Piece> pieces, string shapeName)
    : LandmarkLevel(4, number, title, plinthColor, pieces, shapeName)
{
    /// <summary>
    /// Lane centres along Z. The asphalt, lane line and barrier are centred on their mean, 3.25, so
    /// changing one lane shifts them all, but the road's depth of 2.8 stays fixed.
    /// </summary>
    public const double NearLane = 2.6;
    public const double FarLane = 3.9;

    /// <summary>
    /// Both cars get the full list; CarComponent builds a new JsonArray for each, because a JSON
    /// node can have only one parent.
    /// </summary>
    private static readonly string[] Angry = ["☹ Is the gate done yet?", "☹ Honk! Honk!", "☹ We came to see the gate!", "☹ Still closed?"];
    private static readonly string[] Happy = ["☺ What a gate!", "☺ Finally!", "☺ Let's go!"];

    protected override IEnumerable<IObjectDef> LevelObjects(ObjectDef shape, IReadOnlyList<ObjectDef> pieces) =>
        [.. base.LevelObjects(shape, pieces), Road(), Vehicle("carA", "#D9342BFF", (-4.1, NearLane), (3.6, 0, NearLane), withDriver: true),
            Vehicle("carB", "#F2B33DFF", (-6.5, FarLane), (30, 0, FarLane), withDriver: false)];

    /// <summary>
    /// Assembles one car facing +X, the direction of its destination. Passing withDriver as true
    /// requires an object whose id is the car's id plus "Driver"; Road creates one for carA only.
    /// </summary>
    private static ObjectDef Vehicle(string id, string paint, (double X, double Z) at, (double X, double Y, double Z) destination, bool withDriver)
    {
        // The wheel paths, such as "carAModel/Wheels/WheelFL", resolve only while the model below
        // keeps the id used here.
        var car = CarComponent(id, id + "Bubble", Wheels(id + "Model"), destination, Angry, Happy, acceleration: 2.2, maxSpeed: 9)
            .Ref(nameof(Car.personIn), id + "Seated");
        if (withDriver)
        {
            car.Ref(nameof(Car.personOut), id + "Driver").Set(nameof(Car.OnArrived), Calls(Call(id, nameof(Car.GetDownCar))));
        }
        // BubbleFrame's -90 turn cancels the car's +90, so the bubble keeps the level's
        // orientation instead of turning side-on with the car.
        return new ObjectDef("Car").WithId(id).At(Vec.Of(at.X, 0, at.Z)).Rotated(Vec.Of(0, 90, 0)).With(car).Add(
            CarModel(id + "Model", paint, 1.2),
            new ObjectDef("Seated").WithId(id + "Seated").At(Vec.Of(-0.22, 0.5, -0.1)).Scaled(Vec.Of(0.4, 0.4, 0.4))
                .Add(new PrefabInstanceDef(Model("Person")).Named("Person")),
            new ObjectDef("BubbleFrame").Rotated(Vec.Of(0, -90, 0)).Add(Bubble(id + "Bubble", 1.9, 2.9)));
    }

    /// <summary>
    /// The barrier's arm is 2.5 long around Z 3.25, so it reaches from 2.0 to 4.5 and crosses both
    /// lanes. The sign and posts are its children and vanish with it. The driver starts inactive at
    /// Z 1.7, just beyond the kerb at 1.85 and near carA's stop at X 3.6.
    /// </summary>
    private static ObjectDef Road() =>
        new ObjectDef("Road").Add(
            Block("Asphalt", (0, 0.015, (NearLane + FarLane) / 2), (40, 0.03, 2.8), "#4A4D52FF"),
            Block("Kerb", (0, 0.05, NearLane - 0.75), (40, 0.1, 0.15), "#C9C5BCFF"),
            Block("LaneLine", (0, 0.035, (NearLane + FarLane) / 2), (40, 0.01, 0.08), "#F4F1EAFF"),
            new ObjectDef("Barrier").WithId("barrier").At(Vec.Of(-2.8, 0, (NearLane + FarLane) / 2)).Add(
                Block("PostNear", (0, 0.45, -1.2), (0.12, 0.9, 0.12), "#2F3338FF"),
                Block("PostFar", (0, 0.45, 1.2), (0.12, 0.9, 0.12), "#2F3338FF"),
                Block("Arm", (0, 0.8, 0), (0.14, 0.16, 2.5), "#E8594AFF"),
                Block("Stripe", (0, 0.8, 0), (0.15, 0.17, 0.4), "#F4F1EAFF"),
                new ObjectDef("Sign").At(Vec.Of(-0.1, 1.25, -0.5)).With(ComponentDef.Of<TextMesh>()
                    .Set(nameof(TextMesh.text), "ROAD CLOSED")
                    .Set(nameof(TextMesh.color), "#E8594AFF")
                    .Set(nameof(TextMesh.characterSize), 0.26)
                    .Set(nameof(TextMesh.bold), true))),
            new ObjectDef("DriverWalk").WithId("carADriver").Inactive().At(Vec.Of(3.0, 0, NearLane - 0.9)).Scaled(Vec.Of(0.6, 0.6, 0.6)).With(
                    ComponentDef.Of<DriverWalk>().Set(nameof(DriverWalk.walk), Vec.Of(-1.2, 0, -0.4)).Ref(nameof(DriverWalk.animator), "carADriverBody"))
                .Add(new PrefabInstanceDef(new PrefabRef(Characters.CharacterBuilder.PrefabPath, [])).WithId("carADriverBody").Named("Driver")));

    protected override void ConfigureManager(OverrideDef manager)
    {
        // OnStartGame takes a plain call list, whereas OnWinStage takes an array of lists. The
        // barrier goes before the cars move, and carB is told to ignore its destination before it
        // is sent forward.
        manager
            .Set<GameplayManager>(nameof(GameplayManager.fixRoadIntroCameraDistance), -5.0)
            .Set<GameplayManager>(nameof(GameplayManager.OnStartGame), Calls(Call(ManagerId, nameof(GameplayManager.StartTutorial))))
            .Set<GameplayManager>(nameof(GameplayManager.OnWinStage), new JsonArray(Calls(
                Call("barrier", nameof(SceneObject.SetActive), false),
                Call("carA", nameof(Car.GoForward)),
                Call("carB", nameof(Car.IgnoreDestination), true),
                Call("carB", nameof(Car.GoForward)))));
    }
}
