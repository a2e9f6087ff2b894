namespace Hoist.Engine;

/// <summary>The system clipboard. The window backend installs the real one; headless runs keep the text in memory.</summary>
public static class Clipboard
{
    private static string memory = "";
    private static Func<string?>? getter;
    private static Action<string>? setter;

    public static string Text
    {
        get => (getter != null ? getter() : memory) ?? "";
        set
        {
            memory = value ?? "";
            setter?.Invoke(memory);
        }
    }

    public static void Install(Func<string?> get, Action<string> set)
    {
        getter = get;
        setter = set;
    }

    public static void Uninstall()
    {
        getter = null;
        setter = null;
    }
}
