namespace Hoist.Benchmarks;

/// <summary>The shipped level list (Configs/Levels), which says how many levels there are whatever their scene names.</summary>
public static class ShippedLevelList
{
    public static int Count() => Names().Count;

    /// <summary>The level number of a list name ("Level_5_4"), or 0 when the list does not hold it.</summary>
    public static int NumberOf(string listName) => Names().IndexOf(listName) + 1;

    /// <summary>The list name of level <paramref name="number"/> (from 1), or null past the list's end.</summary>
    public static string? NameOf(int number) => Names() is var names && number >= 1 && number <= names.Count ? names[number - 1] : null;

    private static List<string?> Names()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "assets", "resources", "Configs", "Levels.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(list));
        return doc.RootElement.GetProperty("levelNames").EnumerateArray().Select(e => e.GetString()).ToList();
    }
}
