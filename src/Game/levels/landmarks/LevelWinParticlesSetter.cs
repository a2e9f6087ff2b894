using Hoist.Game.Frame;

namespace Hoist.Game.Levels;

/// <summary>Picks the win particles that suit the place: indoors in the shop levels, outdoors everywhere else.</summary>
public sealed class LevelWinParticlesSetter : Component
{
    public const string ShopLevelsName = "Level_6_";

    public SceneObject? indoorParticles;
    public SceneObject? outdoorParticles;

    protected override void OnEnable()
    {
        if (LevelManager.Instance == null) return;
        var indoors = LevelManager.SceneName.Contains(ShopLevelsName, StringComparison.Ordinal);
        indoorParticles?.SetActive(indoors);
        outdoorParticles?.SetActive(!indoors);
    }
}
