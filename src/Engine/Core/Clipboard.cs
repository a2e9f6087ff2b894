namespace Hoist.Engine.Core;

/// <summary>
/// The system clipboard. The window backend installs <see cref="Reader"/> and <see cref="Writer"/>; without them
/// (headless runs, tests) the text is kept in memory.
/// </summary>
public static class Clipboard
{
    private static string memory = "";

    public static Func<string?>? Reader { get; set; }
    public static Action<string>? Writer { get; set; }

    public static string Text
    {
        get => Reader != null ? Reader() ?? "" : memory;
        set
        {
            if (Writer != null) Writer(value ?? "");
            else memory = value ?? "";
        }
    }
}
