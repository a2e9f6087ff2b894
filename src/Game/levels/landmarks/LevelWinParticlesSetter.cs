using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>Picks the win particles that suit the place: indoors in the shop levels, outdoors everywhere else.</summary>
public sealed class LevelWinParticlesSetter : Component
{
    public SceneObject? indoorParticles;
    public SceneObject? outdoorParticles;

    protected override void OnEnable()
    {
        if (LevelManager.Instance == null) return;
        var indoors = LevelRules.In(SceneObject.Scene) is { indoors: true };
        indoorParticles?.SetActive(indoors);
        outdoorParticles?.SetActive(!indoors);
    }
}
