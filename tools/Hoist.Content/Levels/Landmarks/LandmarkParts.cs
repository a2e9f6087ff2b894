using Hoist.Engine.Rendering.Models;
using Hoist.Game.Levels.Landmarks;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels;

/// <summary>What the landmark levels build their actors and places from: scene calls, vehicles with bubbles, drivers, water.</summary>
public static class LandmarkParts
{
    public const string BubbleAnimator = "Animators/Bubble";

    public static PrefabRef Model(string name) => new(LowPolyModels.PrefabPath(name), []);

    /// <summary>A scene event's calls in order; an argument is passed to a one-parameter method.</summary>
    public static JsonArray Calls(params (string Target, string Method, JsonNode? Arg)[] calls) =>
        new(calls.Select(c =>
        {
            var call = new JsonObject { ["target"] = c.Target, ["method"] = c.Method };
            if (c.Arg != null) call["arg"] = c.Arg.DeepClone();
            return (JsonNode?)call;
        }).ToArray());

    public static (string, string, JsonNode?) Call(string target, string method, JsonNode? arg = null) => (target, method, arg);

    /// <summary>A speech bubble (panel, message, pop animation) standing <paramref name="height"/> above its parent.</summary>
    public static ObjectDef Bubble(string id, double height, double width = 2.3) =>
        new ObjectDef("Bubble").WithId(id).At(Vec.Of(0, height, 0)).Scaled(Vec.Of(0, 0, 0)).With(
                ComponentDef.Of<Animator>().Set(nameof(Animator.controller), BubbleAnimator),
                ComponentDef.Of<SpeechBubbleFit>(),
                ComponentDef.Of<SpriteRenderer>()
                    .Set(nameof(SpriteRenderer.color), "#FFFFFFF2")
                    .Set(nameof(SpriteRenderer.size), Vec.Of(width, 0.62))
                    .Set(nameof(SpriteRenderer.cornerRadius), 0.26))
            .Add(new ObjectDef("Message").WithId(id + "Text").At(Vec.Of(0, 0, -0.02)).With(ComponentDef.Of<TextMesh>()
                .Set(nameof(TextMesh.text), "")
                .Set(nameof(TextMesh.color), "#2B2F36FF")
                .Set(nameof(TextMesh.characterSize), 0.3)
                .Set(nameof(TextMesh.bold), true)
                .Set(nameof(TextMesh.sortingOrder), 2)));

    /// <summary>The car component with its bubble and messages; the caller adds where it goes and what it does on arrival.</summary>
    public static ComponentDef CarComponent(string carId, string? bubbleId, string[] wheels, (double X, double Y, double Z) destination,
        string[] angry, string[] happy, double acceleration, double maxSpeed = 60)
    {
        var car = ComponentDef.Of<Car>().Id(carId + "Car")
            .Set(nameof(Car.acceleration), acceleration)
            .Set(nameof(Car.maxSpeed), maxSpeed)
            .Set(nameof(Car.destination), Vec.Of(destination.X, destination.Y, destination.Z))
            .Set(nameof(Car.angryMessages), new JsonArray(angry.Select(a => (JsonNode?)a).ToArray()))
            .Set(nameof(Car.happyMessages), new JsonArray(happy.Select(a => (JsonNode?)a).ToArray()));
        if (wheels.Length > 0) car.Refs(nameof(Car.wheels), wheels);
        if (bubbleId != null)
        {
            car.Ref(nameof(Car.emojiImg), bubbleId).Ref(nameof(Car.emojiAnimator), bubbleId).Ref(nameof(Car.messageTxt), bubbleId + "Text");
        }
        return car;
    }

    /// <summary>The car model's wheel joints, for a car instance whose model part has id <paramref name="modelId"/>.</summary>
    public static string[] Wheels(string modelId) =>
        new[] { "WheelFL", "WheelFR", "WheelBL", "WheelBR" }.Select(w => $"{modelId}/Wheels/{w}").ToArray();

    /// <summary>The car model painted <paramref name="paint"/>, as an inline copy so its wheels can be referred to by path.</summary>
    public static ObjectDef CarModel(string id, string paint, double scale) =>
        Models.ModelPrefabBuilder.ToDef(LowPolyModels.Get("Car"), new Dictionary<string, string> { ["Body"] = paint, ["Cabin"] = paint })
            .WithId(id).Scaled(Vec.Of(scale, scale, scale));

    /// <summary>A walking, cheering person (the shared character), hidden until a driver gets out.</summary>
    public static PrefabInstanceDef Driver(string id, PrefabRef character) =>
        new PrefabInstanceDef(character).WithId(id).Named("Driver");

    /// <summary>A flat sheet of moving water, its top at <paramref name="top"/>.</summary>
    public static ObjectDef Water(string name, (double X, double Z) centre, (double W, double D) size, double top) =>
        new ObjectDef(name).At(Vec.Of(centre.X, top, centre.Z)).Scaled(Vec.Of(size.W, 1, size.D)).With(
            ComponentDef.Of<MeshRenderer>()
                .Set(nameof(MeshRenderer.meshName), "WaterGrid")
                .Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(new JsonObject
                {
                    ["color"] = "#2E7FC8FF",
                    ["shader"] = nameof(SurfaceShader.Water),
                })));

    /// <summary>A line of 3D text turned to the camera: a sign that tells the player the level's rule.</summary>
    public static ObjectDef Sign(string name, (double X, double Y, double Z) at, string text, string color = "#FFFFFFFF", double size = 0.3, int sortingOrder = 1) =>
        new ObjectDef(name).At(Vec.Of(at.X, at.Y, at.Z)).With(ComponentDef.Of<TextMesh>()
            .Set(nameof(TextMesh.text), text)
            .Set(nameof(TextMesh.color), color)
            .Set(nameof(TextMesh.characterSize), size)
            .Set(nameof(TextMesh.bold), true)
            .Set(nameof(TextMesh.sortingOrder), sortingOrder));

    /// <summary>A <see cref="Sign"/> on a light rounded board (like the cars' bubbles), readable against sky and grass alike.</summary>
    public static ObjectDef Board(string name, (double X, double Y, double Z) at, string text, (double W, double H) size, double textSize = 0.3) =>
        new ObjectDef(name).At(Vec.Of(at.X, at.Y, at.Z)).With(ComponentDef.Of<SpriteRenderer>()
                .Set(nameof(SpriteRenderer.color), "#FFF3C4F2")
                .Set(nameof(SpriteRenderer.size), Vec.Of(size.W, size.H))
                .Set(nameof(SpriteRenderer.cornerRadius), 0.2))
            .Add(Sign("Text", (0, 0, 0), text, "#6B2A1AFF", textSize, sortingOrder: 2));

    /// <summary>A plain coloured box (scenery, no collider).</summary>
    public static ObjectDef Block(string name, (double X, double Y, double Z) at, (double X, double Y, double Z) size, string color, PrimitiveMesh mesh = PrimitiveMesh.Cube) =>
        new ObjectDef(name).At(Vec.Of(at.X, at.Y, at.Z)).Scaled(Vec.Of(size.X, size.Y, size.Z)).With(Mesh(mesh, color));
}
