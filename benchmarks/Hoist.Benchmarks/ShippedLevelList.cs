namespace Hoist.Benchmarks;

/// <summary>The shipped level list (Configs/Levels), which says how many levels there are whatever their scene names.</summary>
public static class ShippedLevelList
{
    public static int Count() => Names().Count;

    /// <summary>The level number of a list name ("Level_5_4"), or 0 when the list does not hold it.</summary>
    public static int NumberOf(string listName) => Names().IndexOf(listName) + 1;

    private static List<string?> Names()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "assets", "resources", "Configs", "Levels.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(list));
        return doc.RootElement.GetProperty("levelNames").EnumerateArray().Select(e => e.GetString()).ToList();
    }
}
