using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Rendering.Models;

namespace Hoist.Engine.RaylibBackend;

/// <summary>Every low-poly model on a grid, each with its name in 3D text under it: what they look like at phone size.</summary>
public static class ModelsDemoScene
{
    public const string Name = "ModelsDemo";
    public const int Columns = 4;

    public static void Register(EngineHost host) => host.Scenes.Code.Register(Name, _ => Build());

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Narrow and far off, so the near row is not drawn much bigger than the far one.
        camera.Transform.Position = new Vector3(0f, 25.4f, -9.2f);
        camera.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 28f;
        cam.clearColor = new Color(0.86f, 0.88f, 0.9f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 0.9f;

        var names = LowPolyModels.Names;
        var rows = (names.Count + Columns - 1) / Columns;
        for (var i = 0; i < names.Count; i++)
        {
            var (x, z) = Cell(i, rows);
            var part = LowPolyModels.Get(names[i]);
            var (min, max) = part.Bounds();
            var size = max - min;
            var fit = 1.15f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            var model = part.Instantiate();
            model.Transform.Position = new Vector3(x - (min.X + max.X) * 0.5f * fit, 0f, z - (min.Z + max.Z) * 0.5f * fit);
            model.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
            model.Transform.LocalScale = new Vector3(fit);
            var label = new SceneObject($"{names[i]} label");
            label.Transform.Position = new Vector3(x, 0.05f, z - 0.95f);
            label.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.text = names[i];
            text.characterSize = 0.27f;
            text.faceCamera = false;
            text.color = new Color(0.15f, 0.17f, 0.22f);
        }
    }

    /// <summary>The centre of grid cell <paramref name="index"/>: columns 2 units apart, rows 2.2 apart, first row farthest.</summary>
    public static (float X, float Z) Cell(int index, int rows) =>
        ((index % Columns - (Columns - 1) * 0.5f) * 2f, ((rows - 1) * 0.5f - index / Columns) * 2.2f);
}
