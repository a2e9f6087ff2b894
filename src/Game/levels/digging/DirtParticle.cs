namespace Hoist.Game.Levels.Digging;

/// <summary>One particle of a dirt volume and the particles that touched it when the level began.</summary>
public sealed class DirtParticle
{
    public DirtParticle(Transform thisParticle, List<SceneObject> neighbours)
    {
        this.thisParticle = thisParticle;
        this.neighbours = neighbours;
    }

#pragma warning disable IDE1006 // the names the digging tools use
    public Transform thisParticle { get; }

    public List<SceneObject> neighbours { get; }
#pragma warning restore IDE1006

    /// <summary>Nothing holds it up any more: it touched no particle at the start, or all of those are gone.</summary>
    public bool IsFloating
    {
        get
        {
            foreach (var n in neighbours)
            {
                if (n.ActiveSelf) return false;
            }
            return true;
        }
    }
}
