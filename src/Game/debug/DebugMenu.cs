using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Debug.Menu;

namespace Hoist.Game.Debug;

/// <summary>
/// The debug menu's single instance: pages of tuning widgets whose values persist, copy and paste of them all
/// through the clipboard, and level navigation. Present in every level even when its button is hidden, because
/// the level camera reads the main-camera offset from it and the level label hides while the menu is open.
/// </summary>
public sealed partial class DebugMenu : Component
{
    public const string MainCameraKeyPrefix = EasyDebugCamera.KeyPrefix + "Main Camera";
    public const string OpenPageKey = "EasyDebugOpenPageNumber";
    public const int SortingOrder = 900; // over the HUD and popups, under the ad overlay

    private Vector3 offsetPosition;
    private Vector3 offsetRotation;
    private float offsetFov;
    private bool open;
    private SceneObject? floatingButton;
    private SceneObject? container;
    private RectTransform? pagesHolder;
    private Text? status;

    public readonly List<EasyDebugPage> allCurrentDebugPages = new();
    public readonly List<SceneObject> allCurrentDebugPagesContainer = new();
    public int currentPageIndex;

    /// <summary>The generic page's "Go to Level" field.</summary>
    public DebugFloat? levelDebug;

    /// <summary>The first menu created; a destroyed one counts as absent.</summary>
    public static DebugMenu? Instance => EngineHost.CurrentOrNull?.Instances.Get<DebugMenu>();

    /// <summary>Shows the floating button that opens the menu (the desktop's --debug); F1 opens it either way.</summary>
    public static bool ButtonShown
    {
        get => EngineHost.Current.Instances.Shared<Options>().ButtonShown;
        set => EngineHost.Current.Instances.Shared<Options>().ButtonShown = value;
    }

    public Vector3 MainCameraOffsetPosition
    {
        get => offsetPosition;
        set { offsetPosition = value; OnMainPositionChange?.Invoke(value); }
    }

    /// <summary>Euler degrees added to the camera's rotation angles.</summary>
    public Vector3 MainCameraOffsetRotation
    {
        get => offsetRotation;
        set { offsetRotation = value; OnMainRotationChange?.Invoke(value); }
    }

    public float MainCameraOffsetFOV
    {
        get => offsetFov;
        set { offsetFov = value; OnMainFOVChange?.Invoke(value); }
    }

    public bool IsDebugMenuOpen
    {
        get => open;
        set
        {
            if (open == value) return;
            open = value;
            OnDebugMenuOpened?.Invoke(value);
        }
    }

    /// <summary>The last message of a copy or paste, as shown in the menu.</summary>
    public string StatusMessage => status?.text ?? "";

    public SceneObject? FloatingButton => floatingButton;
    public SceneObject? Container => container;

    public event Action<Vector3>? OnMainPositionChange;
    public event Action<Vector3>? OnMainRotationChange;
    public event Action<float>? OnMainFOVChange;
    public event Action<bool>? OnDebugMenuOpened;

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, SingleInstanceRule.FirstStays)) return; // a later menu neither replaces nor destroys the first
        BuildFrame();
        BuildCameraPage();
        BuildGenericPage();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        SceneObject.Host.Instances.Release(this);
        if (open) Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (Instance != this || !Input.GetKeyDown(Key.F1)) return;
        if (open) CloseDebug();
        else OpenDebug();
    }

    public void OpenDebug()
    {
        if (allCurrentDebugPages.Count == 0) throw new InvalidOperationException("The debug menu has no page to show.");
        IsDebugMenuOpen = true;
        floatingButton?.SetActive(false);
        container?.SetActive(true);
        ShowRememberedPage();
    }

    public void CloseDebug()
    {
        IsDebugMenuOpen = false;
        floatingButton?.SetActive(ButtonShown);
        container?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void HandleOnNextPage()
    {
        if (allCurrentDebugPages.Count == 0) return;
        allCurrentDebugPagesContainer[currentPageIndex].SetActive(false);
        var next = (currentPageIndex + 1) % allCurrentDebugPages.Count;
        EngineHost.Current.Store.SetInt(OpenPageKey, next);
        ShowRememberedPage();
    }

    public void HandleOnPrevPage()
    {
        if (allCurrentDebugPages.Count == 0) return;
        allCurrentDebugPagesContainer[currentPageIndex].SetActive(false);
        var prev = currentPageIndex == 0 ? allCurrentDebugPages.Count - 1 : currentPageIndex - 1;
        EngineHost.Current.Store.SetInt(OpenPageKey, prev);
        ShowRememberedPage();
    }

    /// <summary>The page stored under the open-page key; a number past the last page shows none.</summary>
    private void ShowRememberedPage()
    {
        var store = EngineHost.Current.Store;
        if (!store.HasKey(OpenPageKey))
        {
            Activate(0);
            return;
        }
        var number = store.GetInt(OpenPageKey, 0);
        if (number >= 0 && number < allCurrentDebugPages.Count) Activate(number);
    }

    private void Activate(int index)
    {
        for (var i = 0; i < allCurrentDebugPagesContainer.Count; i++) allCurrentDebugPagesContainer[i].SetActive(i == index);
        currentPageIndex = index;
    }

    /// <summary>Puts every page's values on the clipboard as one document.</summary>
    public void CopyData()
    {
        var data = new DebugData { PagesData = allCurrentDebugPages.Select(p => p.Save()).ToList() };
        Clipboard.Text = DebugDataJson.Write(data);
        ShowStatus($"Copied the settings of {allCurrentDebugPages.Count} pages.");
    }

    /// <summary>
    /// Applies a copied document. Text that is not one (broken, of the wrong shape, huge, nested too deep) changes
    /// nothing and says why in the menu; a document with fewer records than widgets applies those it has.
    /// </summary>
    public void PasteData()
    {
        var data = DebugDataJson.TryRead(Clipboard.Text, out var error);
        if (data == null)
        {
            ShowStatus(error);
            Log.Warning("debug menu: " + error);
            return;
        }
        for (var i = 0; i < allCurrentDebugPages.Count; i++)
        {
            if (i >= data.PagesData!.Count || !allCurrentDebugPages[i].Load(data.PagesData[i])) break;
        }
        ShowStatus("Pasted the settings.");
    }

    private void ShowStatus(string message)
    {
        if (status != null) status.text = message;
    }

    private sealed class Options
    {
        public bool ButtonShown;
    }
}
