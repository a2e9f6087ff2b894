using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Services;

namespace Hoist.Game.Screens;

/// <summary>
/// The review request: the player lights one to five stars and submits (the store page opens), declines for good,
/// or cancels and may be asked again at a later tenth level. Only an answer stores "requestReview".
/// </summary>
public sealed class RequestStoreReview : Component
{
    // The game's store page; a real release sets it in the HUD prefab (a reserved example address until then).
    public const string DefaultStoreUrl = "https://hoist.example/store";

    /// <summary>The lit star of each of the five, in order.</summary>
    public List<SceneObject> starts = new();

    /// <summary>The buttons that light the stars, in the same order.</summary>
    public List<Button> starButtons = new();

    public SceneObject? ios_panel;
    public SceneObject? android_panel;
    public Button? submitButton;
    public Button? noThanksButton;
    public Button? cancelButton;

    /// <summary>The app's page in the store; only plain http or https links are opened.</summary>
    public string storeUrl = DefaultStoreUrl;

    [NotSerialized]
    public int selectedStar;

    protected override void Awake()
    {
        for (var i = 0; i < starButtons.Count; i++)
        {
            var id = i + 1;
            starButtons[i].onClick.AddListener(() => OPENSTAR(id));
        }
        submitButton?.onClick.AddListener(SUBMIT);
        noThanksButton?.onClick.AddListener(NOTHANKS);
        cancelButton?.onClick.AddListener(CANCEL);
    }

    public bool IsOpen => android_panel != null && android_panel.ActiveSelf;

    public void OpenClosePanel(bool active)
    {
        if (android_panel == null) return;
        android_panel.SetActive(active);
        if (active) android_panel.Transform.SetAsLastSibling();
        UpdateSubmit();
    }

    // A rating needs a star: until one is lit, submit looks and is disabled.
    private void UpdateSubmit()
    {
        if (submitButton != null) submitButton.interactable = selectedStar > 0;
    }

    /// <summary>Lights stars 1..id.</summary>
    public void OPENSTAR(int id)
    {
        selectedStar = Math.Clamp(id, 0, starts.Count);
        for (var i = 0; i < starts.Count; i++) starts[i].SetActive(false);
        for (var i = 0; i < selectedStar; i++) starts[i].SetActive(true);
        UpdateSubmit();
        Sound.Play(GameSounds.Star);
    }

    /// <summary>Sends the player to the store page; nothing happens before a star is chosen.</summary>
    public void SUBMIT()
    {
        if (selectedStar <= 0) return;
        SaveManager.Store.SetInt(UIManager.RequestReviewKey, 1);
        Hide();
        WebLink.Open(storeUrl);
    }

    public void NOTHANKS()
    {
        SaveManager.Store.SetInt(UIManager.RequestReviewKey, 1);
        Hide();
    }

    /// <summary>Hides the panel without an answer, so a later tenth level asks again.</summary>
    public void CANCEL() => Hide();

    private void Hide()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        OpenClosePanel(false);
    }
}
