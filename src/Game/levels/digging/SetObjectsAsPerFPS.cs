namespace Hoist.Game.Levels.Digging;

/// <summary>On a slow device the digging scene shows its low-detail dirt: enabling this swaps the detailed objects for them.</summary>
public sealed class SetObjectsAsPerFPS : Component
{
    public SceneObject? dirtPileLow;
    public SceneObject? dirtParticlesLow;
    public SceneObject? dirtPileHigh;
    public SceneObject? dirtParticlesHigh;

    protected override void OnEnable()
    {
        dirtPileLow?.SetActive(true);
        dirtParticlesLow?.SetActive(true);
        dirtPileHigh?.SetActive(false);
        dirtParticlesHigh?.SetActive(false);
    }
}
