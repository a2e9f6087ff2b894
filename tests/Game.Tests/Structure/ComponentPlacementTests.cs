using System.Text.RegularExpressions;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Structure;

/// <summary>
/// Every component type the game defines is met by a player: placed in a shipped scene, prefab or screen under
/// assets/, or made by the game's own code, or a debug tool. A new component that nothing uses fails here.
/// </summary>
public sealed partial class ComponentPlacementTests
{
    /// <summary>Made at run time by the game's own code, never placed in content; the reason names who makes it.</summary>
    private static readonly Dictionary<string, string> BuiltByCode = new()
    {
        ["ABManager"] = "ServiceObjects builds the kept service objects",
        ["AttributionAnalytics"] = "ServiceObjects builds the kept service objects",
        ["NetworkController"] = "ServiceObjects builds the kept service objects",
        ["NoInternetController"] = "ServiceObjects builds the kept service objects",
        ["RemoteConfigController"] = "ServiceObjects builds the kept service objects",
        ["NoInternetCover"] = "the no-internet controller builds its cover",
        ["DroneSkinIcon"] = "the shop builds one per skin",
        ["KeyboardGamepadControls"] = "the drone adds its keyboard and pad steering",
        ["LandingMarker"] = "the drone adds its landing marker",
        ["LocalAdBanner"] = "the desktop ad stand-in draws its own banner",
        ["LocalConsentDialog"] = "the desktop consent stand-in draws its own dialog",
        ["PauseMenu"] = "the popup service builds the pause menu",
        ["CueRim"] = "a rule's rim highlight adds it to the piece it outlines",
        ["SaveProblemNotice"] = "GameApp shows it when progress is not being saved",
        ["HoldedButton"] = "the debug camera pad's arrows; a control for screens built in code",
    };

    /// <summary>Debug tools: the debug menu, the autopilot and their parts.</summary>
    private static readonly Dictionary<string, string> DebugOnly = new()
    {
        ["Autoplay"] = "the --autoplay add-on",
        ["GalleryStage"] = "opens one screen for a --gallery picture",
        ["DroneAutopilot"] = "the autopilot's pilot",
        ["LevelResults"] = "the autopilot's per-level results",
        ["DebugColor"] = "a debug menu widget, built in code",
        ["DebugFloat"] = "a debug menu widget, built in code",
        ["DebugToggle"] = "a debug menu widget, built in code",
        ["DebugToggleGroup"] = "a debug menu widget, built in code",
        ["EasyDebugCamera"] = "the debug menu's camera pad, built in code",
        ["EasyDebugPage"] = "a debug menu page, built in code",
        ["DebugCamera"] = "puts the menu's camera offsets on a still camera; level cameras take them through CameraFollow",
    };

    /// <summary>
    /// Built and tested, but no shipped level or screen uses them yet. Placing one in a level means taking it off
    /// this list (the test says so).
    /// </summary>
    private static readonly string[] NotYetPlaced =
    [
        "A2Tutorial", "ActivateMeshes", "ActivateObjects", "AdaptableCamera", "Billboard",
        "CoinParticle", "ContactEventRelay", "DefaultRankingPlayer", "DestroyAfterSeconds", "EmojiMeterManager",
        "GridHeightLimiter", "HighlightAllPickables", "HighlightPickablesOrder", "HighlightToggle", "HoseHead",
        "IgnoreRaycastWithPlayer", "LevelWinParticlesSetter", "Level_Flood_E1_Test", "LogDisplay", "LoseTriggersManager",
        "MoveTransform", "ObjectShake", "OnLevelCompletedEvent", "Person", "PickableCounter",
        "RotateObject", "SelectiveGoal", "SelfDisableBehaviour", "SetKinematic", "ShowArrows", "ShowTutorialText",
        "SlowmoToggler", "SmoothResources", "SwapPositions", "ToggleColliders", "UIParticleObject", "UIParticles",
        "URLButton", "Water",
    ];

    private static readonly string[] ComponentTypes = typeof(Pickable).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic)
        .Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void EveryComponentTypeIsPlacedInShippedContentOrListedWithItsReason()
    {
        var placedIn = ShippedUses();
        var listed = BuiltByCode.Keys.Concat(DebugOnly.Keys).Concat(NotYetPlaced).ToList();

        var unused = ComponentTypes.Where(t => !placedIn.ContainsKey(t) && !listed.Contains(t)).ToList();
        Assert.True(unused.Count == 0, "no shipped scene or screen uses: " + string.Join(", ", unused) +
            " (place each in a level or screen through tools/Hoist.Content, or list it here with its reason)");

        var nowPlaced = NotYetPlaced.Where(placedIn.ContainsKey).Select(t => $"{t} ({placedIn[t]})").ToList();
        Assert.True(nowPlaced.Count == 0, "placed now, so off the not-yet-placed list: " + string.Join(", ", nowPlaced));

        var stale = listed.Where(t => !ComponentTypes.Contains(t)).ToList();
        Assert.True(stale.Count == 0, "listed but not a component type of the game: " + string.Join(", ", stale));
        Assert.Equal(listed.Count, listed.Distinct().Count());
    }

    [Fact]
    public void TheComponentsSaidToBeBuiltByCodeAreAddedByTheGamesCode()
    {
        var source = string.Join('\n', SourceTree.GameFiles().Select(f => File.ReadAllText(f.Path)));
        var notAdded = BuiltByCode.Keys.Where(t => !Regex.IsMatch(source, $@"(AddComponent|Add)<([A-Za-z.]+\.)?{t}>")).ToList();
        Assert.True(notAdded.Count == 0, "listed as built by code, but no AddComponent (or ServiceObjects.Add) makes: " + string.Join(", ", notAdded));
    }

    /// <summary>For each component type named in a shipped content file, the first such file (relative to assets/).</summary>
    private static Dictionary<string, string> ShippedUses()
    {
        var root = Path.Combine(SourceTree.Root, "assets");
        var uses = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            foreach (Match m in TypeKey().Matches(File.ReadAllText(file)))
                uses.TryAdd(m.Groups[1].Value, Path.GetRelativePath(root, file).Replace('\\', '/'));
        }
        return uses;
    }

    [GeneratedRegex("\"type\"\\s*:\\s*\"([A-Za-z0-9_]+)\"")]
    private static partial Regex TypeKey();
}
