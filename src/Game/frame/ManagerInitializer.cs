
namespace Hoist.Game.Frame;

/// <summary>Brings the game up in the first scene: creates the application managers and hands over to the level loader.</summary>
public sealed class ManagerInitializer : Component
{
    public List<GameConfig> gameConfigs = new();
    public ABTestConfig? ABTest;

    protected override void Start()
    {
        var abTest = ABTest ?? throw new InvalidOperationException("ManagerInitializer needs its ABTest asset.");
        var gameManager = new GameManager(abTest, gameConfigs);
        gameManager.Initialize();
        new LevelManager(abTest).Initialize();
        new SaveManager().Initialize();
        PendingWinReward.PayLeftOver();
        gameManager.GameInit();
    }
}
