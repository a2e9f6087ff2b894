namespace Hoist.Game.Platform;

/// <summary>A paid ad impression as the mediation service reports it: revenue in US dollars, the network that served it.</summary>
public readonly record struct AdImpression(AdFormat Format, string AdUnit, double Revenue, string NetworkName);
