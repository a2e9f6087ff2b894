/*
 * Lays out one menu page and converts its widgets' values to and from a DebugPageData record.
 * Initialize must run first, since it creates OptionsContainer, the parent for widgets. Save and
 * Load work only on widgets entered in the five public lists, and pair them with the record by
 * position. Load goes through each widget's own setter, so applied values are also stored and
 * reported by the widgets.
 */
using System.Globalization;
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>One page of the menu: a title, "index/count", and a column of widgets (scrolling when asked).</summary>
public sealed class EasyDebugPage : Component
{
    /// <summary>
    /// The order in these lists is the order in the clipboard document. Inserting a widget in the
    /// middle shifts the values of text copied earlier onto its neighbours.
    /// </summary>
    public readonly List<DebugToggleGroup> toggleGroups = new();
    public readonly List<EasyDebugCamera> cameras = new();
    public readonly List<DebugToggle> toggles = new();
    public readonly List<DebugColor> colors = new();
    public readonly List<DebugFloat> inputs = new();

    private Text? pageNumber;

    public string Title { get; private set; } = "";
    public int pageIndex { get; private set; }
    public int PageCount { get; private set; }

    /// <summary>The column widgets go into.</summary>
    public Transform OptionsContainer { get; private set; } = null!;

    /// <summary>The widgets' column when the page scrolls.</summary>
    public ScrollRect? ScrollView { get; private set; }

    public void Initialize(string title, int index, int count, bool useScroll)
    {
        Title = title;
        pageIndex = index;
        var rt = SceneObject.GetComponent<RectTransform>()!;
        var header = UiFactory.CreateText("Title", rt.Transform, title, 46f);
        header.bold = true;
        header.color = Color.White;
        Top(header.RectTransform, 0, 90);
        pageNumber = UiFactory.CreateText("Page Number", rt.Transform, "", 34f);
        pageNumber.color = new Color(0.8f, 0.8f, 0.85f);
        pageNumber.alignment = TextAnchor.MiddleRight;
        Top(pageNumber.RectTransform, 0, 90);
        pageNumber.RectTransform.OffsetMax = new Vector2(-24, 0);
        var viewport = UiFactory.CreateRect("Viewport", rt.Transform);
        viewport.Stretch();
        // Keeps the top 100 units free for the 90-unit header strip, plus a gap of 10.
        viewport.OffsetMax = new Vector2(-12, -100);
        viewport.OffsetMin = new Vector2(12, 12);
        var content = UiFactory.CreateRect("Options", viewport.Transform);
        if (useScroll)
        {
            viewport.SceneObject.AddComponent<RectMask>();
            var hit = viewport.SceneObject.AddComponent<Image>();
            hit.color = Color.Clear; // lets a drag between rows move the column
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            // With the pivot and both anchors at the top, the column grows downwards as rows are
            // added and its first row stays in place.
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            content.AnchoredPosition = Vector2.Zero;
            var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.spacing = 14f;
            column.childControlWidth = true;
            column.childForceExpandWidth = true;
            // Sets the column's height from its rows, which is what gives the ScrollRect its
            // distance to scroll.
            content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            ScrollView = viewport.SceneObject.AddComponent<ScrollRect>();
            ScrollView.content = content;
            ScrollView.viewport = viewport;
            ScrollView.horizontal = false;
        }
        else
        {
            // Without scrolling there is no layout group, so widgets fill or divide the area by
            // their own anchors, and ScrollView stays null.
            content.Stretch();
        }
        OptionsContainer = content.Transform;
        SetPageCount(count);
    }

    public void SetPageCount(int count)
    {
        // Can be called again when the number of pages changes. Before Initialize it only keeps
        // the count, as there is no text yet. The index is shown as given, with nothing added.
        PageCount = count;
        if (pageNumber != null) pageNumber.text = pageIndex.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>This page's values, each kind in creation order.</summary>
    public DebugPageData Save() => new()
    {
        Bools = toggles.Select(t => new DebugBoolData { Data = t.IsOn }).ToList(),
        Colors = colors.Select(c => new DebugColorData { Data = DebugColorValue.From(c.Value) }).ToList(),
        Inputs = inputs.Select(f => new DebugInputData { Data = f.Value }).ToList(),
        ToggleGroups = toggleGroups.Select(g => new DebugToggleGroupData { Data = Math.Max(0, g.Chosen) }).ToList(),
        Cameras = cameras.Select(c => new EasyCameraDebugData
        {
            Position = DebugVector.From(c.Position), Rotation = DebugVector.From(c.Rotation), Fov = c.Fov,
        }).ToList(),
    };

    /// <summary>
    /// Applies a checked record: option groups, colours, numbers, switches, camera pads, element i to widget i.
    /// Returns false where the record runs out before the widgets do (what came before stays applied).
    /// </summary>
    public bool Load(DebugPageData data)
    {
        // Needs a record whose lists are not null, which DebugDataJson.TryRead checks. An option
        // index outside the group is ignored by Choose, leaving that group as it was.
        for (var i = 0; i < toggleGroups.Count; i++)
        {
            // Being short in one kind also skips the kinds after it: with three groups and two
            // values, two groups change and no colour, number, switch or camera does. Surplus
            // values are ignored.
            if (i >= data.ToggleGroups!.Count) return false;
            toggleGroups[i].Choose(data.ToggleGroups[i].Data);
        }
        for (var i = 0; i < colors.Count; i++)
        {
            if (i >= data.Colors!.Count) return false;
            colors[i].SetColor(data.Colors[i].Data.ToColor());
        }
        for (var i = 0; i < inputs.Count; i++)
        {
            if (i >= data.Inputs!.Count) return false;
            // The field clamps to its own range, so a pasted 50 in a field from 0 to 10 becomes
            // 10.
            inputs[i].UpdateValue(data.Inputs[i].Data, true);
        }
        for (var i = 0; i < toggles.Count; i++)
        {
            if (i >= data.Bools!.Count) return false;
            var on = data.Bools[i].Data;
            // Flip can only invert, so it is called just where the states differ; a switch that
            // already matches neither reports nor stores.
            if (toggles[i].IsOn != on) toggles[i].Flip();
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            if (i >= data.Cameras!.Count) return false;
            var c = data.Cameras[i];
            cameras[i].Set(c.Position.ToVector3(), c.Rotation.ToVector3(), c.Fov);
        }
        return true;
    }

    private static void Top(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // Offsets count from the top edge, so downwards is negative: top 0 and height 90 give a
        // strip from 0 to -90, with 24 free at each side.
        rt.OffsetMin = new Vector2(24, -top - height);
        rt.OffsetMax = new Vector2(-24, -top);
    }
}
