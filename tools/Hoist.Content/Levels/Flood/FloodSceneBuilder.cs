/*
 * Turns one FloodLevel into a single scene file by assembling object and component definitions.
 * Build collects the level's objects in one list, with Backdrop and Intro supplying two of them,
 * then adds that list to the level slot of a shell instance and overrides the shell's fog, framing
 * and texts; the hint goes on the shell's canvas instead. The parts find each other through string
 * ids such as "rules", "intro", "post" and "floodhint", so an id must change together where it is
 * declared and where it is referenced. Houses are handled before boats because a boat's passengers
 * are picked from the finished list of people.
 */
using System.Globalization;
using Hoist.Content.Levels.Vacuum;
using Hoist.Engine.Rendering.Models;
using Hoist.Game.Levels.Flood;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels.Flood;

/// <summary>
/// Writes a flood level's scene: the shared shell without its plinth, under water, with the houses, people, boats,
/// the shark, the scenery far off, the rules (a <see cref="PlatformWinSolver"/> over the decks and the
/// <see cref="FloodLevelEndgameSolver"/>), the intro bound to the first tap and its hint.
/// </summary>
public static class FloodSceneBuilder
{
    private const string Fog = "#B4D8EBFF";
    /// <summary>
    /// The fog's end is set as this plus NewFloodLevelsIntroSolver.FogDepth, so changing it shifts
    /// the whole band and keeps its depth. The blur start of 30.0 in Build is a separate literal
    /// and does not follow.
    /// </summary>
    private const double FogStart = 30;

    public static ContentFile Build(FloodLevel level, PrefabRef shell)
    {
        var objects = new List<IObjectDef>();
        objects.AddRange(FloodParts.Water());
        objects.Add(Backdrop(level.Number));
        // Parallel lists: entry n of both is the same person, which the boat matching below
        // depends on. Add to both or to neither.
        var people = new List<string>();
        var colours = new List<CharacterColor>();
        for (var h = 0; h < level.Houses.Count; h++)
        {
            var house = level.Houses[h];
            objects.Add(FloodParts.House($"house{h}", house));
            foreach (var p in house.People)
            {
                var id = $"person{people.Count}";
                // Added before the person is built, so people.Count already includes this one: the
                // first person has Count 1, hence slot 0 and the value 1.3, and the second has
                // Count 2, hence slot 1 and 1.75. A person's X is relative to the house, so 0.5 in
                // a house at 4 lands at 4.5.
                people.Add(id);
                // Its hose slot is its place in the list of people.
                objects.Add(FloodParts.Person(id, p with { X = house.X + p.X }, house.RoofTop, people.Count % 2 == 0 ? 1.75 : 1.3)
                    .With(VacuumParts.SuckTrigger(people.Count - 1)));
                colours.Add(p.Color);
            }
        }
        // Ids follow the order of level.Boats, and decks keeps that order, so index i means the
        // same boat in all three.
        var boats = level.Boats.Select((_, i) => $"boat{i}").ToArray();
        var decks = boats.Select(FloodParts.DeckId).ToArray();
        for (var i = 0; i < level.Boats.Count; i++)
        {
            var boat = level.Boats[i];
            objects.Add(FloodParts.Boat(boats[i], boat));
            // A boat coloured None accepts everyone; another accepts only its own colour. With
            // people coloured A, B, A, a boat of colour A gets person0 and person2. A boat that
            // matches nobody gets no unloading object, yet its deck is still listed in the rules
            // below.
            var aboard = people.Where((_, n) => boat.Color == CharacterColor.None || colours[n] == boat.Color).ToArray();
            if (aboard.Length > 0) objects.Add(FloodParts.VacuumUnloading(boats[i], boat, aboard));
        }
        if (level.Shark is { } shark) objects.Add(FloodParts.Shark(shark));
        objects.Add(new ObjectDef("PostProcess").WithId("post").With(ComponentDef.Of<DepthOfField>()
            .Set(nameof(DepthOfField.gaussianStart), 30.0).Set(nameof(DepthOfField.gaussianEnd), 45.0).Set(nameof(DepthOfField.maxBlur), 3.0)));
        // Both solvers sit on this one object, so the endgame solver's reference to "rules" points
        // back at its own object to reach the win solver. The object count is the number of people
        // over all houses, not per boat.
        objects.Add(new ObjectDef("FloodRules").WithId("rules").With(
            ComponentDef.Of<PlatformWinSolver>()
                .Refs(nameof(PlatformWinSolver.targetPlatforms), decks)
                .Set(nameof(PlatformWinSolver.objectCount), people.Count)
                .Ref(nameof(PlatformWinSolver.gameplayManager), "shell.gm"),
            ComponentDef.Of<FloodLevelEndgameSolver>()
                .Set(nameof(FloodLevelEndgameSolver.splashTemplate), FloodContent.SplashPath)
                .Set(nameof(FloodLevelEndgameSolver.sharkEatTemplate), FloodContent.SharkEatPath)
                .Refs(nameof(FloodLevelEndgameSolver.characters), [.. people])
                .Ref(nameof(FloodLevelEndgameSolver.platformWinSolver), "rules")
                .Ref(nameof(FloodLevelEndgameSolver.gameplayManager), "shell.gm")
                .Refs(nameof(FloodLevelEndgameSolver.safetyBoats), boats)
                .Refs(nameof(FloodLevelEndgameSolver.targetPlatforms), decks)));
        objects.Add(Intro(level));

        // The target and method are plain strings the compiler does not check. Either component
        // that Intro may choose is started through this call, so both need a StartTutorial method.
        var startCall = new JsonArray(new JsonObject { ["target"] = "intro", ["method"] = "StartTutorial" });
        var instance = new PrefabInstanceDef(shell).WithId("shell")
            .Override(OverrideDef.At(LevelShellBuilder.LevelSlot).Add(objects))
            .Override(OverrideDef.At("Plinth").Active(false))
            .Override(OverrideDef.At(LevelShellBuilder.Grass).Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), Materials("#3F6F8CFF")))
            .Override(OverrideDef.At(LevelShellBuilder.Lighting)
                .Set<SceneRenderSettings>(nameof(SceneRenderSettings.fogColor), Fog)
                .Set<SceneRenderSettings>(nameof(SceneRenderSettings.fogStartDistance), FogStart)
                .Set<SceneRenderSettings>(nameof(SceneRenderSettings.fogEndDistance), FogStart + NewFloodLevelsIntroSolver.FogDepth))
            .Override(OverrideDef.At(LevelShellBuilder.GameplayManagerPath).Set<GameplayManager>(nameof(GameplayManager.OnStartGame), startCall))
            .Override(OverrideDef.At("Main Camera").Refs<PlayfieldFraming>(nameof(PlayfieldFraming.alsoFrame), [.. boats.SelectMany(FloodParts.EndIds)]))
            .Override(OverrideDef.At("LevelCanvas").Add([Hint()]))
            .Override(OverrideDef.At(LevelShellBuilder.LevelNumber).Set<Text>(nameof(Hoist.Engine.UI.Text.text), level.Number.ToString(CultureInfo.InvariantCulture)))
            .Override(OverrideDef.At(LevelShellBuilder.Title).Set<Text>(nameof(Hoist.Engine.UI.Text.text), level.Title))
            .Override(OverrideDef.At(LevelShellBuilder.HintLine).Ref<ControlsHint>(nameof(ControlsHint.rowTakenBy), "floodhint"));
        // Override gives null when there is nothing to apply, and the shell is then left as set
        // above.
        if (level.Rules.Override() is { } rules) instance.Override(rules);
        return ContentFile.Scene(level.SceneName, level.Title, [instance]);
    }

    /// <summary>
    /// Starts inactive; the intro component holds it as its tutorial, and the shell's hint line
    /// names the same id in rowTakenBy.
    /// </summary>
    private static ObjectDef Hint() =>
        // On the hint line's pill in the bottom bar's row, which leaves its own words out while this shows.
        new ObjectDef("FloodHint").WithId("floodhint").Inactive().With(
            Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 180), size: (-130, (double)PlayBars.BottomRowUnits)),
            Text("Carry each person to the boat of their colour!", 38, "#FFFFFFFF", bold: true), Screens.HudBuilder.BottomBar(), ComponentDef.Of<ShrinkToFit>());

    private static ObjectDef Intro(FloodLevel level)
    {
        var houses = level.Houses;
        // Average and Max throw on an empty list, so a level without houses falls back to x 0 and
        // roof 2, giving the view point (0, 3.4, -13). Houses at -4 and 5 with roofs at 3 and 3.5
        // give (0.5, 4.9, -13).
        var houseX = houses.Count == 0 ? 0 : houses.Average(h => h.X);
        var roof = houses.Count == 0 ? 2 : houses.Max(h => h.RoofTop);
        // Close to the houses: play then starts with the camera backing out to frame the whole level.
        var house = Vec.Of(Math.Round(houseX, 2), Math.Round(roof + 1.4, 2), -13.0);
        var intro = new ObjectDef("FloodIntro").WithId("intro");
        if (level.Intro == FloodIntro.BoatThenHouse)
        {
            // Only the first boat is shown, so the order of level.Boats matters here; without
            // boats the view is centred on x 0.
            var boatX = level.Boats.Count == 0 ? 0 : level.Boats[0].X;
            return intro.With(ComponentDef.Of<FloodLevelInitSolver>()
                .Ref(nameof(FloodLevelInitSolver.gameplayManager), "shell.gm")
                .Ref(nameof(FloodLevelInitSolver.camera), "shell.cam")
                .Set(nameof(FloodLevelInitSolver.safetyBoatLocation), Vec.Of(boatX, 2.4, -10.0))
                .Set(nameof(FloodLevelInitSolver.floodedHouseLocation), house)
                .Ref(nameof(FloodLevelInitSolver.tutorial), "floodhint"));
        }
        // Every intro value other than BoatThenHouse ends here. This component also needs the
        // "post" object that Build adds, which carries the depth of field.
        return intro.With(ComponentDef.Of<NewFloodLevelsIntroSolver>()
            .Set(nameof(NewFloodLevelsIntroSolver.introSpeed), 14.0)
            .Ref(nameof(NewFloodLevelsIntroSolver.gameplayManager), "shell.gm")
            .Ref(nameof(NewFloodLevelsIntroSolver.camera), "shell.cam")
            .Set(nameof(NewFloodLevelsIntroSolver.zoomedOutLocation), Vec.Of(0, 11.0, -36.0))
            .Set(nameof(NewFloodLevelsIntroSolver.floodedHouseLocation), house)
            .Set(nameof(NewFloodLevelsIntroSolver.fogTotalTimeToLerp), 1.2)
            .Set(nameof(NewFloodLevelsIntroSolver.targetFog), 44.0)
            .Set(nameof(NewFloodLevelsIntroSolver.targetDepth), 44.0)
            .Ref(nameof(NewFloodLevelsIntroSolver.tutorial), "floodhint")
            .Ref(nameof(NewFloodLevelsIntroSolver.postProcess), "post"));
    }

    /// <summary>Drowned houses and treetops further back: looks only. The level number varies them.</summary>
    private static ObjectDef Backdrop(int seed)
    {
        (double X, double Z)[] spots = [(-9.5, 7), (-5.5, 10), (-1.5, 12.5), (3, 9.5), (7.5, 11.5), (11, 8), (-12, 13), (14, 14)];
        var backdrop = new ObjectDef("Backdrop");
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z) = spots[i];
            // Fixed arithmetic instead of chance, so a level looks the same on each build; numbers
            // 7 apart share a layout. Values 0, 3 and 6 become treetops, while 1, 2, 4 and 5
            // become houses 1.1, 1.4, 2.0 and 2.3 high. For level 1, spot 0 gives 3, a treetop,
            // and spot 1 gives 8 % 7 = 1, a house.
            var n = (i * 5 + seed * 3) % 7;
            if (n % 3 == 0)
            {
                backdrop.Add(new ObjectDef($"Treetop{i}").At(Vec.Of(x, FloodParts.WaterLevel + 0.5, z)).Scaled(Vec.Of(1.6, 1.3, 1.6))
                    .With(Mesh(PrimitiveMesh.Sphere, "#4E9A48FF")));
                continue;
            }
            var height = 0.8 + n * 0.3;
            var walls = n % 2 == 0 ? "#E3D3B8FF" : "#C9B7A0FF";
            // The wall cube is centred on its position, so lifting it by half its height stands
            // its base on y = 0. At height 2.0 the walls are centred at 1.0 and the roof is placed
            // at 2.45.
            backdrop.Add(new ObjectDef($"House{i}").At(Vec.Of(x, 0, z)).Add(
                new ObjectDef("Walls").At(Vec.Of(0, height / 2, 0)).Scaled(Vec.Of(2.4, height, 2.2)).With(Mesh(PrimitiveMesh.Cube, walls)),
                new ObjectDef("Roof").At(Vec.Of(0, height + 0.45, 0)).Scaled(Vec.Of(2.8, 0.9, 2.5)).With(
                    ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.meshName), LowPolyMeshes.Roof).Set(nameof(MeshRenderer.sharedMaterials), Materials(i % 2 == 0 ? "#B5523BFF" : "#7A4B3AFF")))));
        }
        return backdrop;
    }
}
