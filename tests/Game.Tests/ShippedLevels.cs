using System.Text.Json;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests;

/// <summary>
/// The shipped level list (Configs/Levels), so tests name levels by their list name and survive levels being
/// inserted before the one they use.
/// </summary>
public static class ShippedLevels
{
    private static readonly Lazy<string[]> Names = new(Load);

    public static IReadOnlyList<string> ListNames => Names.Value;

    public static int Count => Names.Value.Length;

    /// <summary>The level number (1-based place in the list) of a list name such as "Level_1_3".</summary>
    public static int NumberOf(string listName)
    {
        var index = Array.IndexOf(Names.Value, listName);
        if (index < 0) throw new ArgumentException($"{listName} is not in the level list", nameof(listName));
        return index + 1;
    }

    /// <summary>The scene the game loads for a level number, wrapping around the list.</summary>
    public static string SceneOf(int level) => Names.Value[(level - 1) % Names.Value.Length] + LevelManager.NewLevelSuffix;

    private static string[] Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "resources", "Configs", "Levels.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("levelNames").EnumerateArray().Select(e => e.GetString()!).ToArray();
    }
}
