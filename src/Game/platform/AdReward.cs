namespace Hoist.Game.Platform;

/// <summary>What a rewarded ad grants when it has been watched to the end.</summary>
public readonly record struct AdReward(string Label, int Amount);
