/*
 * Shows a swatch beside a strip of palette buttons and remembers the colour that was picked. Build
 * lays out the row and sets the label from which Key is made, so it has to run before Initialize
 * reads the store. After that, palette clicks and resets both go through SetColor, which updates
 * Value, writes the colour as JSON and raises OnColorChanged.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>A colour chosen from a palette, kept under "DebugColor" + its label as a JSON colour.</summary>
public sealed class DebugColor : Component
{
    public const string KeyPrefix = "DebugColor";

    private static readonly Color[] Palette =
    {
        Color.White, new(0.1f, 0.1f, 0.1f), new(0.9f, 0.25f, 0.2f), new(1f, 0.6f, 0.1f),
        new(1f, 0.9f, 0.2f), new(0.3f, 0.8f, 0.3f), new(0.25f, 0.55f, 1f), new(0.7f, 0.35f, 0.9f),
    };

    private string label = "";
    private Color defaultColor = Color.White;
    private Image? swatch;

    public event Action<Color>? OnColorChanged;

    public Color Value { get; private set; }
    public string Key => KeyPrefix + label;

    internal void Build(string text)
    {
        label = text;
        DebugUi.Label(SceneObject.Transform, text, 0f, 0.3f);
        swatch = UiFactory.CreateImage("Swatch", SceneObject.Transform, Color.White, Vector2.Zero);
        swatch.cornerRadius = 10f;
        swatch.raycastTarget = false;
        DebugUi.Span(swatch, 0.3f, 0.4f, 10f);
        for (var i = 0; i < Palette.Length; i++)
        {
            // A fresh local on each pass, so each click handler keeps its own colour. The buttons
            // share the width from 0.42 to 1 evenly: with eight colours, i = 1 runs from 0.4925 to
            // 0.565.
            var colour = Palette[i];
            var from = 0.42f + 0.58f * i / Palette.Length;
            var button = DebugUi.Button(SceneObject.Transform, "", from, from + 0.58f / Palette.Length, () => SetColor(colour));
            ((Image)button.targetGraphic!).color = colour;
            button.normalColor = Color.White;
        }
    }

    public void Initialize(Color fallback)
    {
        defaultColor = fallback;
        var store = EngineHost.Current.Store;
        // Text that ReadColor refuses gives null and ends in the fallback, as a missing key does.
        // The fallback is shown and reported but not stored.
        var stored = store.HasKey(Key) ? DebugDataJson.ReadColor(store.GetString(Key, "")) : null;
        Show(stored ?? fallback);
        OnColorChanged?.Invoke(Value);
    }

    /// <summary>What a pick does: show, store, report.</summary>
    public void SetColor(Color c)
    {
        Show(c);
        EngineHost.Current.Store.SetString(Key, DebugDataJson.WriteColor(c));
        OnColorChanged?.Invoke(c);
    }

    public void ResetToDefault() => SetColor(defaultColor);

    private void Show(Color c)
    {
        Value = c;
        if (swatch != null) swatch.color = c;
    }
}
