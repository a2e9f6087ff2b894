using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Keys;

/// <summary>
/// The chests screen: each held key opens one chest (an open chest clicked again spends another key); the key row
/// shows the keys left. Its close button destroys the screen.
/// </summary>
public sealed class KeySystemChestsManager : Component
{
    // A held key shows in its own gold (the untinted look); a spent one as a dark silhouette.
    public static readonly Color KeyHeld = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color KeySpent = new(0.08f, 0.1f, 0.16f, 0.85f);

    public List<Image> keys = new();
    public List<KeySystemChest> chests = new();
    public Button? closeButton;

    [NotSerialized]
    public int keysCount;
    [NotSerialized]
    public int keysLeftCount;

    private IKeySystem? simpleKeySystem;

    /// <summary>Raised after a chest opened; <see cref="LastOpenedChest"/> is the one.</summary>
    public event Action? OnChestOpened;

    public KeySystemChest? LastOpenedChest { get; private set; }

    public void Setup(int keyS, IKeySystem keySystem)
    {
        simpleKeySystem = keySystem;
        keysCount = keysLeftCount = keyS;
        foreach (var chest in chests) chest.OnChestClicked += OnChestClicked;
        closeButton?.onClick.AddListener(OnCloseHandler);
        PaintKeys();
    }

    private void OnChestClicked(KeySystemChest chest)
    {
        if (keysLeftCount <= 0) return;
        LastOpenedChest = chest;
        chest.OpenChest();
        OnChestOpened?.Invoke();
        keysLeftCount--;
        simpleKeySystem?.RemoveKey();
        PaintKeys();
    }

    private void PaintKeys()
    {
        for (var i = 0; i < keys.Count; i++) Paint(keys[i], i < keysLeftCount);
    }

    /// <summary>A key drawn in several parts takes the colour on all of them but its hole.</summary>
    public static void Paint(Image key, bool held)
    {
        var colour = held ? KeyHeld : KeySpent;
        foreach (var part in key.SceneObject.GetComponentsInChildren<Image>(true))
        {
            if (part.SceneObject.Name != "Hole") part.color = colour;
        }
    }

    public void OnCloseHandler()
    {
        foreach (var chest in chests) chest.OnChestClicked -= OnChestClicked;
        Objects.Destroy(SceneObject);
    }
}
