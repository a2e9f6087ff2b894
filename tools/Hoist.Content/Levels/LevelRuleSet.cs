namespace Hoist.Content.Levels;

/// <summary>
/// The rules a level row asks for beyond its pieces and shapes (<see cref="LevelRules"/> in the game): written as
/// an override of the shell's <see cref="LevelRules"/>, only the settings that differ from the common rules.
/// </summary>
public sealed record LevelRuleSet
{
    public static readonly LevelRuleSet None = new();

    /// <summary>Indoors: the shop's win particles.</summary>
    public bool Indoors { get; init; }

    /// <summary>A piece reaching its goal for the first time offers an interstitial.</summary>
    public bool InterstitialOnFirstGoal { get; init; }

    /// <summary>The drone stops colliding with placed pieces' sphere and capsule colliders.</summary>
    public bool DroneIgnoresPlacedPieces { get; init; }

    /// <summary>Placed pieces lose their body; their child "Cube" becomes a trigger.</summary>
    public bool PlacedPiecesLoseBody { get; init; }

    /// <summary>The piece whose first box collider becomes a trigger once placed; empty for none.</summary>
    public string TriggerWhenPlaced { get; init; } = "";

    /// <summary>Pieces in the vacuum hose keep their body and joint.</summary>
    public bool VacuumKeepsBodies { get; init; }

    /// <summary>Seconds each piece waits before it flies from the hose to its drop point.</summary>
    public double VacuumDropDelay { get; init; }

    /// <summary>With the vacuum running the win check counts every piece that achieved its goal.</summary>
    public bool VacuumCountsAchievedPieces { get; init; }

    /// <summary>The override of the shell's rules, or null when the level plays by the common rules.</summary>
    public OverrideDef? Override()
    {
        if (this == None) return null;
        var rules = OverrideDef.At(LevelShellBuilder.GameplayManagerPath);
        if (Indoors) rules.Set<LevelRules>(nameof(LevelRules.indoors), true);
        if (InterstitialOnFirstGoal) rules.Set<LevelRules>(nameof(LevelRules.interstitialOnFirstGoal), true);
        if (DroneIgnoresPlacedPieces) rules.Set<LevelRules>(nameof(LevelRules.droneIgnoresPlacedPieces), true);
        if (PlacedPiecesLoseBody) rules.Set<LevelRules>(nameof(LevelRules.placedPiecesLoseBody), true);
        if (TriggerWhenPlaced.Length > 0) rules.Set<LevelRules>(nameof(LevelRules.triggerWhenPlaced), TriggerWhenPlaced);
        if (VacuumKeepsBodies) rules.Set<LevelRules>(nameof(LevelRules.vacuumKeepsBodies), true);
        if (VacuumDropDelay != 0) rules.Set<LevelRules>(nameof(LevelRules.vacuumDropDelay), VacuumDropDelay);
        if (VacuumCountsAchievedPieces) rules.Set<LevelRules>(nameof(LevelRules.vacuumCountsAchievedPieces), true);
        return rules;
    }
}
