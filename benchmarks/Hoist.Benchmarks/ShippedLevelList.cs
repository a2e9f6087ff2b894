namespace Hoist.Benchmarks;

/// <summary>The shipped level list (Configs/Levels), which says how many levels there are whatever their scene names.</summary>
public static class ShippedLevelList
{
    public static int Count()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "assets", "resources", "Configs", "Levels.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(list));
        return doc.RootElement.GetProperty("levelNames").GetArrayLength();
    }
}
