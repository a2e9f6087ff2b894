using System.Text.RegularExpressions;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Structure;

/// <summary>
/// The game's folders point one way: a folder's types use the folders below it in <see cref="Layers"/>, never one
/// above it or a sibling. The references that still run the other way are listed, each by its two types, so a new
/// one fails here and a mended one must leave the list.
/// </summary>
public sealed class FolderDirectionTests
{
    /// <summary>Lowest first. Folders in one row are siblings; a folder stands for its subfolders unless they have a row of their own.</summary>
    public static readonly string[][] Layers =
    [
        ["platform"],
        ["frame"],
        ["services"],
        ["gameplay"],
        ["controls"],
        ["levels/digging", "levels/flood", "levels/landmarks"],
        ["levels/vacuum"],
        ["levels/grocery"],
        ["screens"],
        ["debug"],
    ];

    // Against the direction today, as "folder/Type -> folder/Type". Turn one round and take it off the list.
    private static readonly string[] KnownAgainst =
    [
        // The start-up and the level loader call the services and the screen fade directly.
        "frame/EventManager -> services/InternetStatus",
        "frame/GameApp -> services/GameSounds",
        "frame/GameApp -> services/GameMusic",
        "frame/GameApp -> services/InternetStatus",
        "frame/GameApp -> services/ServiceObjects",
        "frame/GameApp -> screens/SaveProblemNotice",
        "frame/LevelManager -> services/GdprConsentManager",
        "frame/LevelManager -> services/SDKManager",
        "frame/LevelManager -> screens/UIService",
        "frame/OnLevelCompletedEvent -> screens/UIManager",
        // A reward left over from the last run is paid at start-up into the coin balance.
        "frame/PendingWinReward -> screens/coins/CoinManager",
        // The debug menu's open notice and camera offset, which the label and the camera read.
        "frame/LevelLabelManager -> debug/DebugMenu",
        "controls/CameraFollow -> debug/DebugMenu",
        "controls/PickUpReleaseButtonGroup -> debug/DebugMenu",
        "screens/BackKeyRouting -> debug/DebugMenu",
        // The gameplay manager holds the drone and the camera and tells the screen how play goes.
        "gameplay/GameplayManager -> controls/CameraFollow",
        "gameplay/GameplayManager -> controls/Grapple",
        "gameplay/GameplayManager -> controls/Player",
        "gameplay/GameplayManager -> screens/IPopUp",
        "gameplay/GameplayManager -> screens/UIManager",
        "gameplay/GameplayManager -> screens/UIService",
        "gameplay/Pickable -> controls/HapticFeedbackManager",
        "gameplay/GameplayManager -> controls/HapticFeedbackManager",
        "gameplay/WrongDrop -> controls/HapticFeedbackManager",
        "gameplay/Pickable -> controls/Player",
        // Controls and levels that show the screen's texts, pay coins or look for a level type.
        "controls/GrappleBaseStrategy -> screens/UIManager",
        "controls/ShowTutorialText -> screens/UIManager",
        "controls/TutorialManager -> screens/UIManager",
        "controls/ShopPanel -> screens/coins/CoinManager",
        "levels/grocery/GroceryStoreLevelInitSolver -> screens/UIManager",
    ];

    [Fact]
    public void NoReferenceRunsAgainstTheFolders()
    {
        var against = Against();
        var unknown = against.Except(KnownAgainst).ToList();
        Assert.True(unknown.Count == 0, "references against the folder direction (docs/architecture.md, The game's folders):\n" + string.Join("\n", unknown));
        var mended = KnownAgainst.Except(against).ToList();
        Assert.True(mended.Count == 0, "these no longer run against the direction: take them off the list:\n" + string.Join("\n", mended));
    }

    [Fact]
    public void EveryFolderHasItsPlaceAndNamespacesFollowFolders()
    {
        var problems = new List<string>();
        foreach (var (relative, file) in SourceTree.GameFiles())
        {
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            if (folder.Length == 0) continue;
            if (RankOf(folder) < 0) problems.Add($"{folder} has no place in the layers");
            var expected = "Hoist.Game." + string.Join('.', folder.Split('/').Select(s => char.ToUpperInvariant(s[0]) + s[1..]));
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            if (declared != expected) problems.Add($"{relative}: namespace {declared}, folder says {expected}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    // Every reference from one folder's type to a type in a folder at its own rank (a sibling) or above.
    private static HashSet<string> Against()
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (type, used) in TypeReferences.Of(typeof(GameplayManager).Assembly))
        {
            if (FolderOf(type) is not { } from) continue;
            foreach (var target in used)
            {
                if (FolderOf(target) is not { } to || to == from || Group(from) == Group(to)) continue;
                if (RankOf(to) >= RankOf(from)) found.Add($"{from}/{type.Name} -> {to}/{target.Name}");
            }
        }
        return found;
    }

    private static string? FolderOf(Type type) => type.Namespace is { } ns && ns.StartsWith("Hoist.Game.", StringComparison.Ordinal)
        ? ns["Hoist.Game.".Length..].ToLowerInvariant().Replace('.', '/')
        : null;

    // The row entry a folder falls under: itself or its nearest listed parent.
    private static string? Group(string folder)
    {
        for (var f = folder; ; f = f[..f.LastIndexOf('/')])
        {
            if (Layers.Any(row => row.Contains(f))) return f;
            if (!f.Contains('/')) return null;
        }
    }

    private static int RankOf(string folder) => Group(folder) is { } g ? Array.FindIndex(Layers, row => row.Contains(g)) : -1;
}
