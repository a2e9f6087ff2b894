using Hoist.Content.Characters;
using Hoist.Content.Levels;
using Hoist.Content.Models;
using Hoist.Content.Screens;

namespace Hoist.Content;

/// <summary>
/// Everything the builder writes under assets/: the building level scenes and their list, the screen templates,
/// the HUD and the game's icon. Hand-kept files (they say so in a top-level "description") are read for their ids, never written.
/// </summary>
public static class ContentBuild
{
    public const string DronePath = "Prefabs/Drone";

    /// <summary>The files, paths relative to <paramref name="assetsRoot"/> (the source assets, for hand-kept prefabs).</summary>
    public static IReadOnlyList<ContentFile> Build(string assetsRoot)
    {
        var files = new List<ContentFile>
        {
            WinPopupBuilder.Build(),
            LostPopupBuilder.Build(),
            OfflineEarningsPopupBuilder.Build(),
            AdOverlayBuilder.Build(),
            HudBuilder.BuildHud(out var hud),
            HudBuilder.BuildFlyingCoin(),
        };
        files.AddRange(EndgameBuilder.Build());
        files.AddRange(KeySystemBuilder.Build());
        files.AddRange(RankingBuilder.Build());
        files.Add(FillProgressBuilder.Build());
        files.AddRange(CharacterBuilder.Build());
        files.AddRange(ModelPrefabBuilder.Build());
        files.AddRange(Levels.Flood.FloodContent.Build());
        var drone = PrefabRef.FromFile(assetsRoot, DronePath);
        files.Add(LevelShellBuilder.Build(drone, hud, out var shell));
        files.Add(Levels.Grocery.GroceryShopBuilder.File);
        files.AddRange(LevelTable.Levels.SelectMany(level => level.Build(shell)));
        files.Add(LevelListBuilder.Build(LevelTable.Levels));
        files.Add(LocalizationBuilder.Build());
        files.Add(Services.SdkReportBuilder.Build());
        files.Add(Images.DroneIcon.Build());
        files.AddRange(Images.AppIcons.Build());
        foreach (var file in files) ShapeCheck.Check(file);
        var twice = files.GroupBy(f => f.RelativePath).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new ContentBuildException($"{twice.Key} is written twice");
        return files;
    }
}
