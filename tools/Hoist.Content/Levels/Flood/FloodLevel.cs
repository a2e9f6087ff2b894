
using Hoist.Game.Levels.Flood;

namespace Hoist.Content.Levels.Flood;

/// <summary>
/// A flood rescue level: flooded houses with people on their roofs, the boats that take them, an optional shark
/// and the intro that shows the scene first. The scene is Level_3_&lt;number&gt;_NewLevel (world 3 is the floods).
/// </summary>
public sealed record FloodLevel(int Number, string Title, IReadOnlyList<FloodHouse> Houses, IReadOnlyList<FloodBoat> Boats, FloodIntro Intro) : ILevelDef
{
    /// <summary>A shark circling near the play area, or none.</summary>
    public FloodShark? Shark { get; init; }

    /// <summary>What the level asks of the shared rules beyond its pieces; none by default.</summary>
    public LevelRuleSet Rules { get; init; } = LevelRuleSet.None;

    public string ListName => $"Level_3_{Number}";

    public string SceneName => ListName + LevelManager.NewLevelSuffix;

    public int PeopleCount => Houses.Sum(h => h.People.Count);

    public IEnumerable<ContentFile> Build(PrefabRef shell) => [FloodSceneBuilder.Build(this, shell)];
}

/// <summary>A flooded house at <paramref name="X"/> whose flat roof is <paramref name="RoofTop"/> high, with the people waiting on it (their x on the roof).</summary>
public sealed record FloodHouse(double X, double RoofTop, double Width, string Wall, string Roof, IReadOnlyList<FloodPerson> People);

public sealed record FloodPerson(CharacterColor Color, double X);

/// <summary>A safety boat at <paramref name="X"/> that takes people of its colour (None: anyone); it sails off towards <paramref name="ExitSide"/> (−1 left, +1 right).</summary>
public sealed record FloodBoat(CharacterColor Color, double X, int ExitSide, double Scale = 1.25);

/// <summary>A shark circling the point (<paramref name="X"/>, <paramref name="Z"/>) at <paramref name="Radius"/>.</summary>
public sealed record FloodShark(double X, double Z, double Radius, double CyclesPerSecond);

public enum FloodIntro
{
    /// <summary>The camera visits the boat, then the house (FloodLevelInitSolver).</summary>
    BoatThenHouse,

    /// <summary>The camera backs away over the whole flood, then flies in (NewFloodLevelsIntroSolver).</summary>
    ZoomOut,
}
