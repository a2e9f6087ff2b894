/*
 * Builds the debug menu's interface and carries out the coin and level actions of its generic
 * page. BuildFrame has to run before any page is made, because it creates the pagesHolder that
 * CreateDebugCategory parents its pages to. BuildCameraPage and BuildGenericPage then fill their
 * pages through the public factory methods, which put a widget on a new row and hand it the
 * caller's callback. The level actions change the current level in LevelManager, bring the shared
 * levelDebug field up to date through RefreshLevelField, and then load the level.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Debug.Menu;
using Hoist.Game.Frame;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Debug;

/// <summary>The menu's frame, its two own pages and the page and widget factory.</summary>
public sealed partial class DebugMenu
{
    /// <summary>Added with the "Add 1000 Coins" button.</summary>
    public const int DebugCoins = 1000;

    /// <summary>
    /// Appends a page at the end and returns it empty, for the caller to fill with the other Create
    /// methods. It throws if pagesHolder has not been built yet.
    /// </summary>
    public EasyDebugPage CreateDebugCategory(string name, bool useScroll)
    {
        var count = allCurrentDebugPages.Count;
        // The pages already there learn the new total: adding a third page sets the first two to a
        // count of 3.
        foreach (var page in allCurrentDebugPages) page.SetPageCount(count + 1);
        var holder = new SceneObject("Debug Page Container " + count, pagesHolder!.Transform);
        holder.AddComponent<RectTransform>().Stretch();
        var pageObject = new SceneObject("Debug Page " + name, holder.Transform);
        pageObject.AddComponent<RectTransform>().Stretch();
        var created = pageObject.AddComponent<EasyDebugPage>();
        // The new page is the last one, so its own number and the total are the same value, count
        // + 1.
        created.Initialize(name, count + 1, count + 1, useScroll);
        allCurrentDebugPages.Add(created);
        // The page and its holder are added together, so one index finds both lists' entries for a
        // page; keep them in step when adding or removing.
        allCurrentDebugPagesContainer.Add(holder);
        // A new page starts hidden, so pages stacked in the same stretched area do not show on top
        // of each other.
        holder.SetActive(false);
        return created;
    }

    public DebugFloat CreateDebugInput(EasyDebugPage page, string label, Action<float>? onValueChanged, float increment, float min, float max, float defaultValue) =>
        CreateFloat(page, label, onValueChanged, increment, min, max, defaultValue, levelField: false);

    public DebugFloat CreateLevelSelectDebugInput(EasyDebugPage page, string label, Action<float>? onValueChanged, float increment, float min, float max, float defaultValue) =>
        CreateFloat(page, label, onValueChanged, increment, min, max, defaultValue, levelField: true);

    public DebugToggle CreateSwitchDebug(EasyDebugPage page, string label, Action<bool>? onValueChanged, bool defaultValue)
    {
        var toggle = Row(page).AddComponent<DebugToggle>();
        toggle.Build(label);
        // The callback is attached before Initialize, so a change raised while the default value
        // is being set would reach it too.
        if (onValueChanged != null) toggle.OnValueChanged += onValueChanged;
        toggle.Initialize(defaultValue);
        page.toggles.Add(toggle);
        return toggle;
    }

    /// <summary>
    /// The group starts without options; the caller adds them one by one with
    /// CreateDebugToggleGroupToken.
    /// </summary>
    public DebugToggleGroup CreateDebugToggleGroup(EasyDebugPage page, string label)
    {
        var group = Row(page).AddComponent<DebugToggleGroup>();
        group.Build(label);
        page.toggleGroups.Add(group);
        return group;
    }

    public void CreateDebugToggleGroupToken(DebugToggleGroup group, string label, Action onOptionEnabled) => group.AddOption(label, onOptionEnabled);

    public DebugColor CreateColorDebug(EasyDebugPage page, string label, Action<Color>? onColorChanged, Color defaultColor)
    {
        var colour = Row(page).AddComponent<DebugColor>();
        colour.Build(label);
        if (onColorChanged != null) colour.OnColorChanged += onColorChanged;
        colour.Initialize(defaultColor);
        page.colors.Add(colour);
        return colour;
    }

    /// <summary>
    /// Unlike the value widgets, the button is not entered in a list of the page; the returned
    /// reference is the caller's only handle from here.
    /// </summary>
    public Button CreateDebugButton(EasyDebugPage page, string label, Action onClicked)
    {
        var row = Row(page);
        var button = DebugUi.Button(row.Transform, label, 0f, 1f, onClicked, 36f);
        return button;
    }

    public Text CreateLabel(EasyDebugPage page, string text)
    {
        var row = Row(page, 80f);
        return DebugUi.Label(row.Transform, text, 0f, 1f, 34f);
    }

    public EasyDebugCamera CreateCameraDebug(EasyDebugPage page, string label, Action<Vector3>? onPositionChanged, Action<Vector3>? onRotationChanged, Action<float>? onFovChanged, bool bottomCameraSetting)
    {
        var row = Row(page, 900f);
        var rt = row.GetComponent<RectTransform>()!;
        // With bottomCameraSetting the row keeps its height of 900; otherwise it is stretched by
        // its anchors.
        if (!bottomCameraSetting) rt.Stretch();
        var pad = row.AddComponent<EasyDebugCamera>();
        pad.Build(label);
        if (onPositionChanged != null) pad.OnPositionChanged += onPositionChanged;
        if (onRotationChanged != null) pad.OnRotationChanged += onRotationChanged;
        if (onFovChanged != null) pad.OnFovChanged += onFovChanged;
        pad.Initialize(bottomCameraSetting);
        page.cameras.Add(pad);
        return pad;
    }

    /// <summary>Next level: the saved level advances and loads.</summary>
    public void OnNextLevelHandler()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        levels.CompleteLevel();
        RefreshLevelField();
        levels.LoadLevel();
    }

    public void OnPrevLevelHandler()
    {
        var levels = LevelManager.Instance;
        // Level 1 is the lowest: from there 1 - 1 = 0 and nothing is changed or reloaded.
        if (levels == null || levels.CurrentLevel - 1 <= 0) return;
        levels.CurrentLevel--;
        RefreshLevelField();
        levels.LoadLevel();
    }

    /// <summary>Goes to level ⌈<paramref name="level"/>⌉ unless it is the one being played in this pass through the list.</summary>
    public void OnGoToLevelHandler(float level)
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        var n = levels.LevelCount;
        var p = PositionInPass(levels.CurrentLevel, n);
        // Fractions round up, so 2.2 asks for level 3. The range is not checked here; it comes
        // from the minimum and maximum given to the field in BuildGenericPage.
        var wanted = (int)Math.Ceiling(level);
        // An empty level list gives p = 0 and ends here, as does a current level below 1.
        if (p <= 0 || p > n || wanted == p) return;
        // The wanted number is stored as it is, without the passes already played: with 10 levels,
        // going from level 23 (place 3) to 5 stores 5, not 25.
        levels.CurrentLevel = wanted;
        RefreshLevelField();
        levels.LoadLevel();
    }

    public void OnAddCoinsHandler()
    {
        // Credited at once, as the win rewards are; the coins then fly to the counter.
        var coins = CoinManager.Instance;
        // Without a CoinManager there is nothing to run the coin animation on, so only the balance
        // is credited.
        if (coins == null)
        {
            CoinManager.AddToBalance(DebugCoins);
            return;
        }
        coins.UpdateCoinBalance(DebugCoins, false);
        coins.StartCoroutine(coins.DoCoinAnimation(null, DebugCoins, true, null));
    }

    /// <summary>The level's place within the current pass through a list of <paramref name="n"/> levels.</summary>
    public static int PositionInPass(int current, int n)
    {
        if (n <= 0) return 0;
        // Counts the full passes already behind. With n = 10, level 10 gives ceil(1.0) - 1 = 0 and
        // stays at place 10, while level 11 gives ceil(1.1) - 1 = 1 and becomes place 1. Max keeps
        // a current level of 0 from yielding -1 and so place 10.
        var loop = Math.Max((int)Math.Ceiling(current / (double)n) - 1, 0);
        return current - n * loop;
    }

    private void RefreshLevelField()
    {
        var levels = LevelManager.Instance;
        // levelDebug is null until the generic page is built, while the level actions are public
        // and can be called before that.
        if (levelDebug != null && levels != null) levelDebug.ForceUpdateLabel(PositionInPass(levels.CurrentLevel, levels.LevelCount));
    }

    /// <summary>
    /// Shared by both number inputs, which differ only in the levelField flag passed on to Build.
    /// </summary>
    private DebugFloat CreateFloat(EasyDebugPage page, string label, Action<float>? onValueChanged, float increment, float min, float max, float defaultValue, bool levelField)
    {
        var input = Row(page).AddComponent<DebugFloat>();
        input.Build(label, levelField);
        if (onValueChanged != null) input.OnValueChanged += onValueChanged;
        input.Initialize(label, increment, min, max, defaultValue);
        page.inputs.Add(input);
        return input;
    }

    private static SceneObject Row(EasyDebugPage page, float height = DebugUi.RowHeight) =>
        DebugUi.Row("Row", page.OptionsContainer, height).SceneObject;

    /// <summary>The canvas, the floating button and the hidden menu panel with its paging bar.</summary>
    private void BuildFrame()
    {
        var canvasObject = new SceneObject("Debug Canvas", SceneObject.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var root = canvasObject.Transform;

        var button = UiFactory.CreateButton("Debug Button", root, "DBG", new Vector2(120, 120));
        button.onClick.AddListener(OpenDebug);
        var brt = button.SceneObject.GetComponent<RectTransform>()!;
        brt.AnchorMin = brt.AnchorMax = new Vector2(0, 1);
        brt.Pivot = new Vector2(0, 1);
        brt.AnchoredPosition = new Vector2(20, -420); // below the HUD's settings and restart buttons
        ((Image)button.targetGraphic!).color = new Color(1f, 0.85f, 0.2f, 0.9f);
        floatingButton = button.SceneObject;
        // ButtonShown is read at this moment, so it has to be set before the frame is built;
        // DebugAddOn does so from the run's options.
        floatingButton.SetActive(ButtonShown);

        var panel = UiFactory.CreateImage("Debug Menu", root, DebugUi.Panel);
        panel.RectTransform.Stretch();
        container = panel.SceneObject;
        var bar = UiFactory.CreateRect("Paging", panel.Transform);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-24, 110);
        bar.AnchoredPosition = new Vector2(0, 12);
        DebugUi.Button(bar.Transform, "< Prev", 0f, 0.33f, HandleOnPrevPage, 36f);
        DebugUi.Button(bar.Transform, "Close", 0.33f, 0.67f, CloseDebug, 36f);
        DebugUi.Button(bar.Transform, "Next >", 0.67f, 1f, HandleOnNextPage, 36f);
        status = UiFactory.CreateText("Status", panel.Transform, "", 30f);
        status.color = new Color(1f, 0.85f, 0.4f);
        var srt = status.RectTransform;
        srt.AnchorMin = new Vector2(0, 0);
        srt.AnchorMax = new Vector2(1, 0);
        srt.Pivot = new Vector2(0.5f, 0);
        srt.SizeDelta = new Vector2(-40, 90);
        srt.AnchoredPosition = new Vector2(0, 130);
        pagesHolder = UiFactory.CreateRect("Pages", panel.Transform);
        pagesHolder.Stretch();
        pagesHolder.OffsetMin = new Vector2(0, 230);
        pagesHolder.OffsetMax = new Vector2(0, -40);
        // Hides the bar, status line and pages together; the floating button hangs from the canvas
        // root instead, so it stays available to open the menu.
        container.SetActive(false);
    }

    private void BuildCameraPage()
    {
        var page = CreateDebugCategory("Camera Settings", false);
        // These values are offsets, not placements: DebugCamera adds them to the position, angles
        // and field of view its camera started with.
        CreateCameraDebug(page, "Main Camera",
            p => MainCameraOffsetPosition = p,
            r => MainCameraOffsetRotation = r,
            f => MainCameraOffsetFOV = f,
            true);
    }

    private void BuildGenericPage()
    {
        var generic = SceneObject.GetComponent<DebugGeneric>() ?? SceneObject.AddComponent<DebugGeneric>();
        var page = CreateDebugCategory("Generic Settings", true);
        CreateDebugButton(page, "Add 1000 Coins", OnAddCoinsHandler);
        CreateDebugButton(page, "Reload Current Scene", generic.ReloadSceneHandler);
        CreateDebugButton(page, "Reset Player Prefs", generic.ResetPrefsHandler);
        CreateDebugButton(page, "Copy Settings", CopyData);
        CreateDebugButton(page, "Paste Settings", PasteData);
        CreateDebugButton(page, "Prev Level", OnPrevLevelHandler);
        CreateDebugButton(page, "Next Level", OnNextLevelHandler);
        // At least 1, so a missing LevelManager or an empty list still gives the field a valid
        // range of 1 to 1.
        var levels = Math.Max(1, LevelManager.Instance?.LevelCount ?? 1);
        levelDebug = CreateLevelSelectDebugInput(page, "Go to Level", OnGoToLevelHandler, 1f, 1f, levels, 1f);
        // Replaces the default of 1 with the real place in the pass; it has to follow the
        // assignment of levelDebug, or it would do nothing.
        RefreshLevelField();
    }
}
