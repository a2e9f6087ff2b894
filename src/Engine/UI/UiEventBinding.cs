namespace Hoist.Engine.UI;

/// <summary>One stored listener of a <see cref="UiEvent"/>: a public method of a component, by name (set in scene files).</summary>
public sealed class UiEventBinding
{
    public Component? target;
    public string method = "";
}
