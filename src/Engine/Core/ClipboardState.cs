namespace Hoist.Engine.Core;

/// <summary>
/// One host's clipboard. The window backend installs <see cref="Reader"/> and <see cref="Writer"/>; without them
/// (headless runs, tests) the text is kept in memory.
/// </summary>
public sealed class ClipboardState
{
    private string memory = "";

    public Func<string?>? Reader { get; set; }
    public Action<string>? Writer { get; set; }

    public string Text
    {
        get => Reader != null ? Reader() ?? "" : memory;
        set
        {
            if (Writer != null) Writer(value ?? "");
            else memory = value ?? "";
        }
    }
}
