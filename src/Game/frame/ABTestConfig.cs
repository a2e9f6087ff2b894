/*
 * Forwards each setting to the GameConfig that GameManager.OverrideConfig last put in
 * currentConfig, so a replaced variant takes effect at the next read.
 */
using Hoist.Game.Controls;

namespace Hoist.Game.Frame;

/// <summary>The shared holder of the active configuration; everything reads the active variant through it.</summary>
public sealed class ABTestConfig : DataAsset
{
    [NotSerialized]
    public GameConfig? currentConfig;

    /// <summary>
    /// Throws instead of handing out default settings, so reads must wait until
    /// GameManager.Initialize has set a variant.
    /// </summary>
    private GameConfig Current => currentConfig ?? throw new InvalidOperationException("No configuration is active yet.");

    public GrappleStrategyType testA => Current.groupA;
    public GrappleStrategyType testB => Current.groupB;
    public GrappleStrategyType testC => Current.groupC;
    public GrappleStrategyType testD => Current.groupD;
    public GrappleStrategyType testE => Current.groupE;
    public GrappleStrategyType testF => Current.groupF;
    public RealGrappleStrategyType grappleStrategyType => Current.grappleStrategy;
}
