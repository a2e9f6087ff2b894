using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// UI pieces on a plain background: a label with colour and size tags, a focused text field with a caret and an
/// empty one showing its placeholder. The window smoke test looks at it.
/// </summary>
public static class WidgetDemoScene
{
    public const string Name = "WidgetDemo";

    public static void Register(EngineHost host) => host.Scenes.Code.Register(Name, _ => Build());

    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Widgets");
        var root = canvas.Transform;
        UiFactory.CreateImage("Background", root, new Color(0.12f, 0.14f, 0.2f)).RectTransform.Stretch();

        var rich = UiFactory.CreateText("Rich label", root,
            "Plain, <color=#FF3030>red</color>, <size=110>BIG <color=#40E040>green</color></size> and <color=#FFFFFF80>faint</color> <b>kept</b>",
            56f, new Vector2(960, 420));
        rich.color = new Color(0.9f, 0.9f, 0.95f);
        Place(rich.RectTransform, new Vector2(0, 500));

        var level = UiFactory.CreateInputField("Level field", root, "Level", new Vector2(600, 110), 56f);
        level.contentType = InputContentType.IntegerNumber;
        level.Text = "1234";
        Place(level.GetComponent<RectTransform>()!, new Vector2(0, 100));
        level.ActivateInputField();

        var speed = UiFactory.CreateInputField("Speed field", root, "Speed", new Vector2(600, 110), 56f);
        speed.contentType = InputContentType.DecimalNumber;
        Place(speed.GetComponent<RectTransform>()!, new Vector2(0, -100));
    }

    private static void Place(RectTransform rt, Vector2 position)
    {
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
    }
}
