/*
 * Builds a canvas with a backdrop, a card and three lines of text in code, and animates the last
 * line while the panel is up. Create makes the object, keeps it across scene loads and calls
 * Build; the caller then shows and hides it through SetActive, and each later enable starts the
 * dots.
 */
using System.Collections;
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>The full-screen "no internet" panel: over everything, it takes every tap while it is up.</summary>
public sealed class NoInternetCover : Component
{
    public const int SortingOrder = 1100;
    private static readonly string[] Waiting = ["Waiting for the connection", "Waiting for the connection.", "Waiting for the connection..", "Waiting for the connection..."];

    private Text? status;
    private readonly WaitForSecondsRealtime tick = new(0.5f);

    public static NoInternetCover Create()
    {
        var canvas = UiFactory.CreateCanvas("NoInternetCover", SortingOrder);
        Objects.DontDestroyOnLoad(canvas.SceneObject);
        var cover = canvas.SceneObject.AddComponent<NoInternetCover>();
        cover.Build();
        return cover;
    }

    protected override void OnEnable()
    {
        // Status is null until Build has run, so an enable during AddComponent starts nothing; the
        // dots begin at the next enable after that.
        if (status != null) StartCoroutine(Dots());
    }

    // Real time: the game's clock is stopped while this shows.
    private IEnumerator Dots()
    {
        // The index wraps after the last text, 0, 1, 2, 3, 0, so at 0.5 s a step one round takes
        // two seconds.
        for (var i = 0; ; i = (i + 1) % Waiting.Length)
        {
            status!.text = Waiting[i];
            yield return tick;
        }
    }

    private void Build()
    {
        // The stretched backdrop is what takes the taps; without raycast they could reach the game
        // underneath.
        var back = PanelUi.Box("Backdrop", Transform, "#0B1220E6", raycast: true);
        back.RectTransform.Stretch();
        var card = PanelUi.At(PanelUi.Box("Card", back.Transform, "#1E2A40FF", 60f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 760));
        var badge = PanelUi.At(PanelUi.Box("Badge", card.Transform, "#F2B134FF", 90f), new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(180, 180));
        PanelUi.Label(badge.Transform, "!", 130, "#1B355FFF", bold: true).RectTransform.Stretch();
        Line(card.Transform, "NO INTERNET", 84, "#FFFFFFFF", true, 40);
        Line(card.Transform, "Hoist needs a connection to carry on.\nThe level waits right where you left it.", 40, "#C9D3E6FF", false, -110);
        // Kept in a field, unlike the other lines, because Dots rewrites its text.
        status = Line(card.Transform, Waiting[0], 36, "#F2B134FF", false, -270);
    }

    private static Text Line(Transform parent, string text, float size, string color, bool bold, float y)
    {
        var label = PanelUi.Label(parent, text, size, color, bold);
        // The box height follows the text size, so 84 gives 252 and 40 gives 120, which leaves
        // room for the two-line message.
        PanelUi.At(label, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(780, size * 3f));
        return label;
    }
}
