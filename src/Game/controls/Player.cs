using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Services;

namespace Hoist.Game.Controls;

/// <summary>
/// The player's drone. The finger's offset from where it touched the screen pushes the drone each physics step
/// (a joystick without a drawn stick); the body tilts with the sideways speed. It holds the grab state shared
/// with the claw and the control strategies, wears the selected skin and installs the configured strategy.
/// </summary>
public sealed class Player : Component
{
    public const string VacuumHoseLowName = "vacuum_hose_low";
    public const string VacuumHoseName = "vacuum_hose";
    public const string ModelName = "model";
    public const string SelectedSkinKey = "SelectedDroneFromShop";
    public const string DefaultSkinName = "Drone";
    public const float DroneMass = 10f;
    public const float RopeBendCompliance = 0.1f;
    public const int RopeSolverIterations = 50;
    public const float GrabLockSeconds = 1f;
    public const float IntroFollowSeconds = 3f;
    public const float IntroHeight = 7f;

    public float maxMoveSpeed = 3f;
    public float minMoveSpeed = 0.1f;
    public float joystickRadius = 0.01f;
    public bool keepPlayingOnEndgame;
    public Grapple? grapple;
    public float grappleStrength = 5f;
    public Transform? model;
    public bool shouldRotate = true;
    public List<GrappleBaseStrategy> grappleStrategies = new();
    public ABTestConfig? ABTest;
    public float drag = 2f;

    /// <summary>
    /// Drag per second on the grapple's speed relative to the drone: it calms the swing and the bounce under the
    /// drone without making the grapple trail behind a drone that flies steadily (0 turns it off).
    /// </summary>
    public float swingDamping;

    /// <summary>
    /// With the grapple closer under the drone than this share of the rope, the rope is slack (the grapple rests on
    /// something): the drone is not pushed further down, so the rope never piles up into a loop.
    /// </summary>
    public float slackRopeShare = 0.8f;

    /// <summary>
    /// The rotors carry what hangs on the taut rope (rope, grapple, legs and the held piece), so a drone left alone
    /// hovers instead of sinking under the grapple's weight.
    /// </summary>
    public bool carriesHangingWeight;
    public CustomDroneSkins? lstCustomDroneSkins;
    public Transform? gerraBody;
    public List<Transform> lstClaw = new();

    [NotSerialized] public Rigidbody? rigidBody;
    [NotSerialized] public Pickable? lastPickableHighlighted;
    [NotSerialized] public Vector3 prevPos;
    [NotSerialized] public Vector3 currentVelocity;
    [NotSerialized] public Vector2 startTapPos;
    [NotSerialized] public Transform? posToStop;
    [NotSerialized] public Transform? worldAnchor;
    [NotSerialized] public bool canGrab = true;
    [NotSerialized] public GrappleBaseStrategy? grappleStrategy;
    [NotSerialized] public Vector3 originalPos;
    [NotSerialized] public bool CanMove = true;
    [NotSerialized] public float timer;

    private readonly Action move;
    private readonly Action followCars;
    private readonly Action allowGrab;
    private GameplayManager? gameplay;
    private bool bound;
    private bool listeningForStart;
    private float uiScale = 1f;
    private Rope? rope;
    private float hangingMass;
    private KeyboardGamepadControls? keys;

    public Player()
    {
        move = Move;
        followCars = FollowCars;
        allowGrab = () => canGrab = true;
    }

    /// <summary>Raised by a strategy each time its probe finds a piece under the grapple.</summary>
    public event Action? OverPickable;

    public event Action<GrabState>? TryToPickUpObject;

    public void RaiseOverPickable() => OverPickable?.Invoke();

    public void RaiseTryToPickUpObject(GrabState state)
    {
        if (state == GrabState.GRAB) Sound.Play(GameSounds.Grab);
        else if (state == GrabState.RELEASE) Sound.Play(GameSounds.Release);
        TryToPickUpObject?.Invoke(state);
    }

    protected override void OnEnable() => SetDroneSkins();

    protected override void Start()
    {
        rigidBody = GetComponent<Rigidbody>();
        keys = GetComponent<KeyboardGamepadControls>() ?? SceneObject.AddComponent<KeyboardGamepadControls>();
        if (GetComponent<LandingMarker>() == null) SceneObject.AddComponent<LandingMarker>();
        grapple?.Setup(grappleStrength, drag);
        prevPos = Transform.Position;
        gameplay = GameplayManager.Instance;
        ListenForStart(true);
        if (ABTest?.currentConfig != null) SetupStrategy(ABTest.grappleStrategyType);
        SetupRope();
        hangingMass = HangingMass();
        if (rigidBody != null) rigidBody.mass = DroneMass;
        originalPos = Transform.Position;
        UpdateService.Instance?.AddOnFixedUpdateHandler(move, false);
    }

    protected override void OnDestroy()
    {
        Unbind();
        ListenForStart(false);
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(move, false);
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(followCars, false);
    }

    private void SetupRope()
    {
        foreach (var rope in Objects.FindAllOfType<Rope>())
        {
            if (!rope.attachments.Exists(a => a.target == SceneObject)) continue;
            rope.bendCompliance = RopeBendCompliance;
            rope.solverIterations = Math.Min(RopeSolverIterations, Rope.MaxSolverIterations);
            this.rope = rope;
            break;
        }
    }

    private float HangingMass()
    {
        var mass = rope != null ? rope.segmentMass * Math.Max(1, rope.segmentCount) : 0f;
        if (grapple?.rigidBody != null) mass += grapple.rigidBody.mass;
        foreach (var leg in grapple?.grappleLegsComponent ?? [])
        {
            if (leg.GetComponent<Rigidbody>() is { } body) mass += body.mass;
        }
        return mass;
    }

    private void ListenForStart(bool listen)
    {
        if (gameplay == null || listen == listeningForStart) return;
        listeningForStart = listen;
        if (listen) gameplay.OnGameStart += StartGame;
        else gameplay.OnGameStart -= StartGame;
    }

    public void SetupStrategy(RealGrappleStrategyType strategy)
    {
        grappleStrategy = null;
        foreach (var s in grappleStrategies)
        {
            if (s == null) continue;
            var chosen = s.StrategyType == strategy;
            s.Enabled = chosen;
            if (chosen) grappleStrategy = s;
        }
    }

    private void StartGame()
    {
        Bind();
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(followCars, false);
        ListenForStart(false);
    }

    public void Bind()
    {
        if (bound) Unbind();
        var input = InputManager.Instance;
        if (input != null)
        {
            input.OnTapEv += OnTap;
            input.OnReleaseEv += OnTapReleased;
            input.steering = true;
        }
        if (gameplay != null)
        {
            if (!keepPlayingOnEndgame) gameplay.OnGameWin += StopMoving;
            gameplay.OnGameLost += StopMoving;
        }
        bound = true;
    }

    public void Unbind()
    {
        var input = InputManager.Instance;
        if (input != null)
        {
            input.OnTapEv -= OnTap;
            input.OnReleaseEv -= OnTapReleased;
            input.steering = false;
        }
        if (Alive(gameplay))
        {
            gameplay!.OnGameWin -= StopMoving;
            gameplay.OnGameLost -= StopMoving;
        }
        bound = false;
    }

    public void SkipStartGame()
    {
        Unbind();
        ListenForStart(false);
    }

    public void StopMoving()
    {
        startTapPos = Vector2.Zero;
        Unbind();
    }

    private void OnTap()
    {
        startTapPos = InputManager.PointerPosition;
        uiScale = UiScale();
    }

    /// <summary>
    /// Screen pixels per unit of the UI's 1080×1920 reference: the push follows the finger's offset in reference
    /// units, so a drag feels the same on a phone and in a small window.
    /// </summary>
    public static float UiScale()
    {
        var scaler = Objects.FindFirstOfType<CanvasScaler>();
        var scale = scaler != null ? scaler.ComputeScale(Screen.Width, Screen.Height) : new CanvasScaler().ComputeScale(Screen.Width, Screen.Height);
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    private void OnTapReleased() => startTapPos = Vector2.Zero;

    /// <summary>
    /// The joystick push for a finger at <paramref name="pointer"/> that touched down at <paramref name="start"/>
    /// (screen pixels), on a screen of <paramref name="uiScale"/> pixels per UI reference unit.
    /// </summary>
    public Vector3 JoystickVelocity(Vector2 pointer, Vector2 start, float uiScale = 1f)
    {
        var v = new Vector3((pointer - start) / uiScale * joystickRadius, 0);
        var lengthSquared = v.LengthSquared();
        if (lengthSquared > maxMoveSpeed * maxMoveSpeed) v = Vector3.Normalize(v) * maxMoveSpeed;
        else if (lengthSquared > 0 && lengthSquared < minMoveSpeed * minMoveSpeed) v = Vector3.Normalize(v) * minMoveSpeed;
        return v;
    }

    /// <summary>True from the start of play until the level ends: taps, keys and the pad fly the drone.</summary>
    public bool IsFlying => bound;

    /// <summary>The push for a stick (keys or a gamepad) at <paramref name="stick"/>, each axis in -1..1: full travel is the drag that gives full speed.</summary>
    public Vector3 StickVelocity(Vector2 stick) =>
        stick == Vector2.Zero || joystickRadius <= 0 ? Vector3.Zero : JoystickVelocity(stick * (maxMoveSpeed / joystickRadius), Vector2.Zero);

    private void Move()
    {
        var stick = keys != null && bound ? keys.StepStick(Time.FixedDeltaTime) : Vector2.Zero;
        var dragging = startTapPos != Vector2.Zero;
        if ((dragging || stick != Vector2.Zero) && CanMove && rigidBody != null && !rigidBody.isKinematic)
        {
            var push = dragging ? JoystickVelocity(InputManager.PointerPosition, startTapPos, uiScale) : StickVelocity(stick);
            if (push.Y < 0 && RopeIsSlack())
            {
                push.Y = 0;
                if (rigidBody.velocity.Y < 0) rigidBody.velocity = rigidBody.velocity with { Y = 0 };
            }
            rigidBody.AddForce(push, ForceMode.VelocityChange);
        }
        if (carriesHangingWeight && CanMove && rigidBody != null && !rigidBody.isKinematic && !RopeIsSlack())
        {
            var held = Alive(lastPickableHighlighted) && lastPickableHighlighted!.rb != null ? lastPickableHighlighted.rb.mass : 0f;
            rigidBody.AddForce(-Physics.Gravity * (hangingMass + held), ForceMode.Force);
        }
        DampSwing();
        var position = Transform.Position;
        currentVelocity = position - prevPos;
        if (shouldRotate && model != null)
        {
            var step = Time.FixedDeltaTime;
            var target = MathUtil.FromEuler(0, 0, -4f * (currentVelocity.X / step));
            var k = 3f * step;
            var current = model.Rotation;
            if (Quaternion.Dot(current, target) < 0) target = Quaternion.Negate(target);
            model.Rotation = Quaternion.Normalize(Quaternion.Lerp(current, target, k));
        }
        prevPos = position;
    }

    private bool RopeIsSlack()
    {
        if (rope == null || rope.Length <= 0 || rope.Points.Count < 2) return false;
        return Vector3.Distance(rope.Points[0], rope.Points[^1]) < rope.Length * slackRopeShare;
    }

    /// <summary>The grapple and the piece it carries lose some of their speed relative to the drone each step.</summary>
    private void DampSwing()
    {
        if (swingDamping <= 0 || rigidBody == null) return;
        var k = 1f - MathF.Exp(-swingDamping * Time.FixedDeltaTime);
        DampRelative(grapple?.rigidBody, k);
        if (Alive(lastPickableHighlighted)) DampRelative(lastPickableHighlighted!.rb, k);
    }

    private void DampRelative(Rigidbody? body, float k)
    {
        if (body == null || body.isKinematic) return;
        var relative = body.velocity - rigidBody!.velocity;
        body.AddForce(new Vector3(-relative.X * k, -relative.Y * k, 0), ForceMode.VelocityChange);
    }

    public void SetCanMove(bool canMove)
    {
        CanMove = canMove;
        if (rigidBody == null) return;
        if (canMove)
        {
            rigidBody.isKinematic = false;
            grapple?.MakeKinematic(false);
        }
        else
        {
            rigidBody.velocity = Vector3.Zero;
            rigidBody.isKinematic = true;
            grapple?.MakeKinematic(true);
        }
    }

    /// <summary>Lets go of the held piece, once the claw has fully closed on it.</summary>
    public void OnRelease()
    {
        var piece = lastPickableHighlighted;
        if (!Alive(piece) || grapple == null || !grapple.IsClosed) return;
        piece!.isGrabbed = false;
        piece.Snap(false);
        RemovePickableAnchor();
        piece.RaiseReleaseAfterRemoveAnchor();
        lastPickableHighlighted = null;
        grapple.Open();
        RaiseTryToPickUpObject(GrabState.RELEASE);
        UpdateService.Instance?.AddActionToExecuteInSeconds(allowGrab, GrabLockSeconds);
    }

    /// <summary>If a piece is held: let its body settle and remove the joint that anchors it to the grapple.</summary>
    public void RemovePickableAnchor()
    {
        var held = lastPickableHighlighted;
        if (!Alive(held)) return;
        held!.WaitForRBSleep();
        var joint = held.GetComponent<ConfigurableJoint>();
        if (joint != null) Objects.Destroy(joint);
    }

    public void UpdateGrappleStrenght() => grapple?.UpdateStrength(grappleStrength);

    public void OnVacuumActivation() => Transform.Find(VacuumHoseName)?.SceneObject.SetActive(true);

    /// <summary>Shows the selected skin's model and puts its materials on the grapple body and claw legs.</summary>
    public void SetDroneSkins()
    {
        var name = EngineHost.Current.Store.GetString(SelectedSkinKey, DefaultSkinName);
        var skins = lstCustomDroneSkins?.lstDroneSkinDetails;
        var skin = skins?.Find(s => s.droneName == name) ?? (skins is { Count: > 0 } ? skins[0] : null);
        var models = Transform.Find(ModelName);
        if (models != null)
        {
            // A stored name no skin has any more (a removed skin, a hand-edited save) wears the default.
            var shown = models.Find(name) ?? models.Find(skin?.droneName ?? DefaultSkinName) ?? models.Find(DefaultSkinName);
            foreach (var child in models.Children) child.SceneObject.SetActive(child == shown);
        }
        if (skin == null) return;
        ApplyMaterials(gerraBody, skin.lstGerraMaterials);
        foreach (var leg in lstClaw) ApplyMaterials(leg, skin.lstClawMaterials);
    }

    private static void ApplyMaterials(Transform? target, List<Material> materials)
    {
        var renderer = target?.SceneObject.GetComponent<MeshRenderer>();
        if (renderer == null || materials.Count == 0) return;
        renderer.sharedMaterials = materials.ToArray();
    }

    /// <summary>The scripted intro flight: follow a moving world object, then travel to <paramref name="tutorialPos"/>.</summary>
    public void StartFollowCars(SceneObject tutorialPos, SceneObject world)
    {
        Unbind();
        startTapPos = Vector2.Zero;
        posToStop = tutorialPos.Transform;
        UpdateService.Instance?.AddOnFixedUpdateHandler(followCars, false);
        ListenForStart(true);
        var anchor = new SceneObject("anchor");
        anchor.Transform.Position = Transform.Position;
        anchor.Transform.SetParent(world.Transform, true);
        worldAnchor = anchor.Transform;
    }

    private void FollowCars()
    {
        if (worldAnchor == null || posToStop == null) return;
        var dt = Time.FixedDeltaTime;
        timer += dt;
        var g = grapple?.Transform;
        if (timer <= IntroFollowSeconds)
        {
            var p = new Vector3(worldAnchor.Position.X, Transform.Position.Y, 0);
            Transform.Position = MathUtil.MoveTowards(p, new Vector3(p.X, IntroHeight, p.Z), 3f * dt);
            shouldRotate = false;
            grapple?.MakeKinematic(true);
            if (g != null)
            {
                g.Position = new Vector3(Transform.Position.X, g.Position.Y, g.Position.Z);
                g.Rotation = MathUtil.RotateTowards(g.Rotation, Quaternion.Identity, GameplayManager.TurnStepDegrees);
            }
            worldAnchor.Position = Transform.Position;
            return;
        }
        var a = MathUtil.MoveTowards(worldAnchor.Position, new Vector3(posToStop.Position.X, IntroHeight, Transform.Position.Z), 3f * dt);
        a = MathUtil.MoveTowards(a, new Vector3(a.X, IntroHeight, a.Z), 2f * dt);
        worldAnchor.Position = a;
        Transform.Position = a;
        Transform.Rotation = MathUtil.FromEuler(0, 0, -10f);
        shouldRotate = false;
        grapple?.MakeKinematic(true);
        if (g != null)
        {
            var k = Math.Clamp(10f * dt, 0f, 1f);
            var gp = g.Position;
            g.Position = new Vector3(gp.X + (a.X - gp.X) * k, gp.Y, gp.Z + (a.Z - gp.Z) * k);
            var up = Transform.Position - g.Position;
            if (up.LengthSquared() > 1e-8f) g.Rotation = MathUtil.RotateTowards(g.Rotation, MathUtil.LookRotation(Vector3.UnitZ, up), GameplayManager.TurnStepDegrees);
        }
        if (Transform.Position.X == posToStop.Position.X)
        {
            shouldRotate = true;
            grapple?.MakeKinematic(false);
            UpdateService.Instance?.RemoveOnFixedUpdateHandler(followCars, false);
        }
    }
}
