using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>A row of options of which one is on, kept under "DebugToggleGroup" + its label as the chosen index.</summary>
public sealed class DebugToggleGroup : Component
{
    public const string KeyPrefix = "DebugToggleGroup";
    private const int PerRow = 4;

    private readonly List<(Button Button, Action Action)> options = new();
    private string label = "";

    public int Chosen { get; private set; } = -1;
    public string Key => KeyPrefix + label;
    public int OptionCount => options.Count;

    internal void Build(string text)
    {
        label = text;
        DebugUi.Label(SceneObject.Transform, text, 0f, 0.3f);
    }

    /// <summary>Adds option number <see cref="OptionCount"/>, then switches on the stored one when it now exists.</summary>
    public void AddOption(string text, Action onEnabled)
    {
        var index = options.Count;
        var from = 0.3f + 0.7f * (index % PerRow) / PerRow;
        var button = DebugUi.Button(SceneObject.Transform, text, from, from + 0.7f / PerRow, () => Choose(index));
        options.Add((button, onEnabled));
        var stored = EngineHost.Current.Store.GetInt(Key, 0);
        if (stored == index) Choose(index);
    }

    /// <summary>Switches option <paramref name="index"/> on: its action runs, then the index is stored.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= options.Count) return;
        Chosen = index;
        for (var i = 0; i < options.Count; i++)
            ((Image)options[i].Button.targetGraphic!).color = i == index ? DebugUi.Accent : Color.White;
        options[index].Action();
        EngineHost.Current.Store.SetInt(Key, index);
    }

    public void ResetToFirst() => Choose(0);
}
