using Hoist.Game.Controls;
using Hoist.Game.Debug.Menu;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug;

/// <summary>
/// The level's "Game config" page: the drone's and the claw's tuning values. E and Q go to the next and the previous
/// level while the debug button is shown. It has no buttons for the group E variants: those differ from the shipped
/// variants only in a setting no level reads, so they are not shipped.
/// </summary>
public sealed class HoistmereDebug : Component
{
    public const string PageName = "Game config";

    private Player? player;
    private Grapple? grapple;
    private GameplayManager? gameplay;
    private bool yRotationOn;

    public EasyDebugPage? Page { get; private set; }

    protected override void Start()
    {
        var menu = DebugMenu.Instance;
        gameplay = GameplayManager.Instance;
        player = gameplay?.player;
        grapple = player?.grapple;
        if (menu == null) return;
        var store = EngineHost.Current.Store;
        var page = Page = menu.CreateDebugCategory(PageName, true);
        menu.CreateLabel(page, GameManager.Instance?.ABTest.currentConfig?.AssetPath ?? "no configuration");
        // A field only reports what was stored: its initial value is the object's own, which needs no setting,
        // and re-setting it would disturb a level that nobody tuned.
        void Number(string label, float step, float min, float max, float initial, Action<float> apply) =>
            menu.CreateDebugInput(page, label, Stored(store, DebugFloat.KeyPrefix + label, apply), step, min, max, initial);
        Number("Grapple Angular Drag", 1f, 0.01f, 50f, grapple?.normalAngularDrag ?? 0f, v => grapple?.SetupAngularDrag(v));
        Number("Player Min Speed", 0.1f, 0f, 100f, player?.minMoveSpeed ?? 0f, v => { if (player != null) player.minMoveSpeed = v; });
        Number("Player Max Speed", 0.1f, 0f, 100f, player?.maxMoveSpeed ?? 0f, v => { if (player != null) player.maxMoveSpeed = v; });
        Number("Acceleration Rate", 1f, 0f, 100f, player?.steering.acceleration ?? 0f, v => { if (player != null) player.steering.acceleration = v; });
        Number("Grapple strength", 1f, 0f, 100f, player?.grappleStrength ?? 0f, v =>
        {
            if (player == null) return;
            player.grappleStrength = v;
            player.UpdateGrappleStrenght();
        });
        Number("Grapple high angle", 1f, -100f, 0f, grapple?.maxGrappleLegsAngle ?? 0f, v => { if (grapple != null) grapple.maxGrappleLegsAngle = v; });
        Number("Grapple min angle", 1f, 0f, 100f, grapple?.minGrappleLegsAngle ?? 0f, v => { if (grapple != null) grapple.minGrappleLegsAngle = v; });
        menu.CreateSwitchDebug(page, "Enable Grapple Y Rotation", EnableYRotation, false);
        menu.CreateDebugInput(page, "Piece Distance Threshold",
            Stored(store, DebugFloat.KeyPrefix + "Piece Distance Threshold", v => { if (gameplay != null) gameplay.distanceThreshold = v; }),
            0.1f, 0f, 100f, gameplay?.distanceThreshold ?? 0f);
    }

    protected override void Update()
    {
        if (!DebugMenu.ButtonShown || DebugMenu.Instance == null) return;
        if (Input.GetKeyDown(Key.E)) DebugMenu.Instance.OnNextLevelHandler();
        else if (Input.GetKeyDown(Key.Q)) DebugMenu.Instance.OnPrevLevelHandler();
    }

    /// <summary>Skips the field's first report unless it came from the store; every later change applies.</summary>
    private static Action<float> Stored(Hoist.Engine.Storage.IKeyValueStore store, string key, Action<float> apply)
    {
        var first = !store.HasKey(key);
        return v =>
        {
            if (first) { first = false; return; }
            apply(v);
        };
    }

    /// <summary>Off is the claw's own state: only a change, or a stored "on", touches its constraints.</summary>
    private void EnableYRotation(bool on)
    {
        if (on == yRotationOn) return;
        yRotationOn = on;
        grapple?.EnableYRotation(on);
    }
}
