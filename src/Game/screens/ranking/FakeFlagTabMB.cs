namespace Hoist.Game.Screens.Ranking;

/// <summary>A country flag: the first of <see cref="flagSprites"/> is Argentina's, the second Spain's, the third the USA's.</summary>
public sealed class FakeFlagTabMB : Component
{
    /// <summary>The drawn flags, at least three.</summary>
    public List<SceneObject> flagSprites = new();

    /// <summary>The flag shown.</summary>
    [NotSerialized]
    public SceneObject? flagImage;

    private Dictionary<FlagType, SceneObject> flagTypeToSpriteMap = new();

    protected override void Awake()
    {
        if (flagSprites.Count < 3) throw new InvalidOperationException($"A flag cell needs three flags, not {flagSprites.Count}.");
        flagTypeToSpriteMap = new Dictionary<FlagType, SceneObject>
        {
            [FlagType.ARG] = flagSprites[0],
            [FlagType.SPAIN] = flagSprites[1],
            [FlagType.USA] = flagSprites[2],
        };
    }

    public void Setup(FlagType type)
    {
        flagTypeToSpriteMap.TryGetValue(type, out flagImage);
        foreach (var flag in flagSprites) flag.SetActive(flag == flagImage);
    }
}
