/*
 * Builds a modal privacy question in code and hands the player's yes or no to a callback exactly
 * once. LocalConsentSdk calls Open with the stored answer and a callback that saves the new one
 * and lets the waiting caller go on. Open creates the canvas, attaches the component, sets the
 * callback and then builds the widgets, which Update and Focus rely on. Both button handlers lead
 * to Answer, and the keyboard reaches them by pressing the focused button.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Platform;

/// <summary>
/// The consent stand-in's dialog: what the data is used for, and two answers. It closes itself on an answer. The
/// keyboard answers it too: Tab or the arrow keys move the focus ring between the answers, Enter or Space gives the
/// focused one; the level behind does not see those keys meanwhile.
/// </summary>
public sealed class LocalConsentDialog : Component
{
    public const int SortingOrder = 1050;

    /// <summary>
    /// Non-null while an answer is still awaited; Answer clears it, so this field also marks
    /// whether the dialog is done.
    /// </summary>
    private Action<bool>? onAnswer;

    public Button Accept { get; private set; } = null!;
    public Button Decline { get; private set; } = null!;

    private Image acceptRing = null!;
    private Image declineRing = null!;

    /// <summary>Which answer Enter or Space gives: Accept first.</summary>
    public bool AcceptFocused { get; private set; } = true;

    protected override void OnEnable() => KeyboardFocus.Take(this);

    protected override void OnDisable() => KeyboardFocus.Release(this);

    protected override void Update()
    {
        var keys = Input.State.Keyboard;
        // With two choices, direction does not matter: any of these keys swaps the focus, and
        // several in one frame swap it once. The swap comes before the check for Enter, so Tab and
        // Enter in the same frame from Accept press Decline.
        if (keys.WentDown(Key.Tab) || keys.WentDown(Key.Up) || keys.WentDown(Key.Down) || keys.WentDown(Key.Left) || keys.WentDown(Key.Right))
        {
            Focus(!AcceptFocused);
        }
        if (keys.WentDown(Key.Enter) || keys.WentDown(Key.KeypadEnter) || keys.WentDown(Key.Space)) (AcceptFocused ? Accept : Decline).Press();
    }

    private void Focus(bool accept)
    {
        AcceptFocused = accept;
        acceptRing.SceneObject.SetActive(accept);
        declineRing.SceneObject.SetActive(!accept);
    }

    internal static LocalConsentDialog Open(bool? current, Action<bool> onAnswer)
    {
        var canvas = UiFactory.CreateCanvas("ConsentDialog", SortingOrder);
        // Keeps the question up across a scene load; if it were destroyed there, the callback
        // would never run and its caller would stay waiting.
        Objects.DontDestroyOnLoad(canvas.SceneObject);
        var dialog = canvas.SceneObject.AddComponent<LocalConsentDialog>();
        dialog.onAnswer = onAnswer;
        dialog.Build(current);
        return dialog;
    }

    /// <summary>Answers as the player would by pressing a button.</summary>
    public void Answer(bool consent)
    {
        // The callback is taken and cleared before it runs, so a second answer, say a click and
        // Enter together, stops at the null check and cannot store twice.
        var answer = onAnswer;
        onAnswer = null;
        if (answer == null) return;
        Objects.Destroy(SceneObject);
        answer(consent);
    }

    private void Build(bool? current)
    {
        var back = PanelUi.Box("Backdrop", Transform, "#0B1220CC", raycast: true);
        back.RectTransform.Stretch();
        var card = PanelUi.Box("Card", back.Transform, "#FFFFFFFF", 56f);
        card.RectTransform.SizeDelta = new Vector2(900, 1020);
        var title = PanelUi.Label(card.Transform, "Your privacy", 72, "#1C2230FF", bold: true);
        PanelUi.At(title, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(800, 100));
        var body = PanelUi.Label(card.Transform,
            "Hoist shows ads and counts how your levels go, to stay free and get better.\n\n"
            + (ServiceSettings.Current.SendsEvents
                ? "May we use your data to personalise the ads you see, and send the counts to the game's studio? A no keeps them all off."
                : "May we use your data to personalise the ads you see? The counts stay on this computer, in a file in the game's data folder."),
            40, "#3A4458FF");
        body.lineSpacing = 1.15f;
        body.alignment = TextAnchor.UpperCenter;
        PanelUi.At(body, new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(780, 480));
        // Null means no answer is stored yet, which is different from a stored no.
        var note = current switch
        {
            true => "You said yes last time.",
            false => "You said no last time.",
            null => "You can change this at any time in Settings.",
        };
        PanelUi.At(PanelUi.Label(card.Transform, note, 34, "#7A8498FF"), new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(780, 60));
        // The focus rings sit behind the buttons, a little larger.
        acceptRing = PanelUi.At(PanelUi.Box("AcceptFocus", card.Transform, FocusColor, 52f), new Vector2(0.5f, 0f), new Vector2(0, 208), new Vector2(644, 154));
        Accept = PanelUi.Button("Accept", card.Transform, "ACCEPT", "#3FBF5AFF", "#FFFFFFFF", () => Answer(true), 52f);
        PanelUi.At(Accept, new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(620, 130));
        declineRing = PanelUi.At(PanelUi.Box("DeclineFocus", card.Transform, FocusColor, 52f), new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(644, 144));
        Decline = PanelUi.Button("Decline", card.Transform, "NO, THANKS", "#E6E9EFFF", "#4A5468FF", () => Answer(false), 44f);
        PanelUi.At(Decline, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(620, 120));
        // Must come after both rings exist, since Focus switches one on and the other off.
        Focus(true);
    }

    private const string FocusColor = "#2F6BFFFF";
}
