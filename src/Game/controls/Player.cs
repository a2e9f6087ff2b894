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

    /// <summary>How drags, keys and the pad become the drone's speed; the autopilot steers through the same curve.</summary>
    public SteeringCurve steering = new();

    /// <summary>
    /// A mouse held down flies the claw (or the piece it carries) to the point under the pointer instead of working
    /// as a joystick. Touch, keys and the pad always steer as a joystick.
    /// </summary>
    [NotSerialized] public bool mouseFliesToPointer = PointerSteering.DefaultForMouse;

    /// <summary>Top speed of the drone, world units per second (the steering curve's).</summary>
    public float maxMoveSpeed
    {
        get => steering.maxSpeed;
        set => steering.maxSpeed = value;
    }

    /// <summary>Least speed of a drag past the dead zone, world units per second (the steering curve's).</summary>
    public float minMoveSpeed
    {
        get => steering.minSpeed;
        set => steering.minSpeed = value;
    }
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
    private bool steerToPointer;
    private readonly PointerFlight pointerFlight = new();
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
        mouseFliesToPointer = PointerSteering.MouseFliesToPointer;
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
        steerToPointer = mouseFliesToPointer && InputManager.Instance is { HoldingPointer: Input.MousePointerId };
        pointerFlight.Begin();
    }

    /// <summary>
    /// Screen pixels per unit of the UI's 1080×1920 reference, for code that measures drags in reference units.
    /// </summary>
    public static float UiScale()
    {
        var scaler = Objects.FindFirstOfType<CanvasScaler>();
        var scale = scaler != null ? scaler.ComputeScale(Screen.Width, Screen.Height) : new CanvasScaler().ComputeScale(Screen.Width, Screen.Height);
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>The window's short side in pixels: drags are measured against it.</summary>
    public static float ShortSide => MathF.Max(1f, MathF.Min(Screen.Width, Screen.Height));

    private void OnTapReleased() => startTapPos = Vector2.Zero;

    /// <summary>
    /// The velocity (world units per second) a drag to <paramref name="pointer"/> from its press point
    /// <paramref name="start"/> asks for, on a window whose short side is <paramref name="shortSide"/> pixels.
    /// </summary>
    public Vector3 JoystickVelocity(Vector2 pointer, Vector2 start, float shortSide) =>
        new(steering.WishedVelocity(pointer - start, shortSide), 0);

    /// <summary>True from the start of play until the level ends: taps, keys and the pad fly the drone.</summary>
    public bool IsFlying => bound;

    /// <summary>The velocity for a stick (keys or a gamepad) at <paramref name="stick"/>, each axis in -1..1: full travel is top speed.</summary>
    public Vector3 StickVelocity(Vector2 stick) => new(steering.StickVelocity(stick), 0);

    private void Move()
    {
        var stick = keys != null && bound ? keys.StepStick(Time.FixedDeltaTime) : Vector2.Zero;
        var dragging = startTapPos != Vector2.Zero;
        var body = rigidBody;
        if ((dragging || stick != Vector2.Zero) && CanMove && body != null && !body.isKinematic)
        {
            var wish = !dragging ? steering.StickVelocity(stick)
                : steerToPointer ? pointerFlight.Wish(this)
                : steering.WishedVelocity(InputManager.PointerPosition - startTapPos, ShortSide);
            FlyAt(body, KeepInView(RespectSlackRope(wish)));
        }
        if (carriesHangingWeight && CanMove && body != null && !body.isKinematic && !RopeIsSlack())
        {
            var held = Alive(lastPickableHighlighted) && lastPickableHighlighted!.rb != null ? lastPickableHighlighted.rb.mass : 0f;
            body.AddForce(-Physics.Gravity * (hangingMass + held), ForceMode.Force);
        }
        DampSwing();
        if (CanMove && grapple != null)
        {
            grapple.KeepUpright(Time.FixedDeltaTime);
            if (canGrab && !Alive(lastPickableHighlighted) && gameplay != null) ClawCapture.Step(grapple, rigidBody?.velocity ?? Vector3.Zero, gameplay.pickables, Time.FixedDeltaTime);
        }
        pointerFlight.LearnHang(this, RopeIsSlack(), Time.FixedDeltaTime);
        var position = Transform.Position;
        currentVelocity = position - prevPos;
        if (shouldRotate && model != null)
        {
            var step = Time.FixedDeltaTime;
            // A cue of the sideways speed only: the body is visual, so the tilt never steers the drone.
            var angle = Math.Clamp(-4f * (currentVelocity.X / step), -MaxTiltDegrees, MaxTiltDegrees);
            var target = MathUtil.FromEuler(0, 0, angle);
            var k = 3f * step;
            var current = model.Rotation;
            if (Quaternion.Dot(current, target) < 0) target = Quaternion.Negate(target);
            model.Rotation = Quaternion.Normalize(Quaternion.Lerp(current, target, k));
        }
        prevPos = position;
    }

    /// <summary>Most the body leans with its sideways speed, degrees.</summary>
    public const float MaxTiltDegrees = 14f;

    /// <summary>
    /// Moves the drone's velocity towards <paramref name="wish"/> as the curve allows this step. The body's own
    /// drag is made up for, so the drone flies at the wished speed and stops where the wish falls to zero.
    /// </summary>
    private void FlyAt(Rigidbody body, Vector2 wish)
    {
        var dt = Time.FixedDeltaTime;
        var velocity = new Vector2(body.velocity.X, body.velocity.Y);
        var next = steering.Follow(velocity, wish, dt);
        var keep = body.drag > 0 && float.IsFinite(body.drag) ? MathF.Exp(-body.drag * dt) : 1f; // the physics damps by this factor a step
        var change = keep > 1e-3f ? next / keep - velocity : next - velocity;
        body.AddForce(new Vector3(change, 0), ForceMode.VelocityChange);
    }

    /// <summary>With the grapple resting on something the drone does not push further down (the rope would pile up).</summary>
    private Vector2 RespectSlackRope(Vector2 wish)
    {
        if (wish.Y >= 0 || !RopeIsSlack()) return wish;
        return wish with { Y = 0 };
    }

    /// <summary>The drone does not climb out of the top of the view.</summary>
    private Vector2 KeepInView(Vector2 wish)
    {
        if (wish.Y <= 0 || Camera.Main is not { } camera) return wish;
        var onScreen = camera.WorldToScreenPoint(Transform.Position);
        if (onScreen.Z <= 0) return wish;
        var room = (Screen.Height * TopMargin - onScreen.Y) / MathF.Max(1f, Screen.Height);
        return room <= 0 ? wish with { Y = 0 } : wish with { Y = MathF.Min(wish.Y, room * 20f) };
    }

    /// <summary>Highest the drone climbs on screen, as a share of the window's height from the bottom.</summary>
    public const float TopMargin = 0.86f;

    /// <summary>How far below the drone the hanging end rests (world units): the grapple, or the piece it carries.</summary>
    public float Hang => pointerFlight.HangOf(this);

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
