using Hoist.Game.Controls;

namespace Hoist.Game.Frame;

/// <summary>One configuration variant: its name, the claw control scheme, six A/B group settings and the level list.</summary>
public sealed class GameConfig : DataAsset
{
    public string variation = "Test_A_false";
    public RealGrappleStrategyType grappleStrategy;
    public GrappleStrategyType groupA;
    public GrappleStrategyType groupB;
    public GrappleStrategyType groupC;
    public GrappleStrategyType groupD;
    public GrappleStrategyType groupE;
    public GrappleStrategyType groupF;
    public LevelScenesSO? levels;
}
