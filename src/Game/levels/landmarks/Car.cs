using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// A vehicle of the landmark levels (a car, the truck, the port ship). Parked it shows an angry bubble now and
/// then; told to go it shows a happy one, accelerates each physics step (scaled by its size) towards its
/// destination, brakes there, removes its barriers and reports the stop. Its driver can get out.
/// </summary>
public sealed class Car : Component
{
    public const float BrakeFactor = 5f;
    public const float StopSpeed = 0.1f;
    public const float MinBubbleSeconds = 5f;
    public const float MaxBubbleSeconds = 7f;

    public float acceleration = 20f;
    public float maxSpeed = 60f;
    public List<Transform> wheels = new();
    public string? angryEmoji;
    public string? happyEmoji;
    public SpriteRenderer? emojiImg;
    public TextMesh? messageTxt;
    public Animator? emojiAnimator;
    public List<string> angryMessages = new();
    public List<string> happyMessages = new();
    public Vector3 destination;
    public SceneObject? personOut;
    public SceneObject? personIn;
    public float distanceThreshold = 1f;
    public bool ignoreDestination;
    public List<SceneObject> blockColliders = new();

    /// <summary>Scene calls made when the car has stopped (a driver getting out, a camera move).</summary>
    public GameEvents OnArrived = new();

    [NotSerialized] public float startDistanceToDestination;
    [NotSerialized] public Vector3 accelerationDir;

    private Vector3 currentVelocity;
    private readonly Action accelerate;
    private readonly Action brake;
    private readonly Action showAngry;
    private Action? driving;
    private bool approaching;

    public Car()
    {
        accelerate = Accelerate;
        brake = Brake;
        showAngry = ShowAngryEmoji;
    }

    public Vector3 CurrentVelocity => currentVelocity;

    /// <summary>Distance to the destination as a share of the distance at the start: 1 at the start, 0 on arrival.</summary>
    public float DistanceToDestination { get; private set; } = 1f;

    /// <summary>Raised when the car has stopped at its destination.</summary>
    public event Action? ReachedDestination;

    /// <summary>True while the car accelerates or brakes.</summary>
    public bool IsDriving => driving != null;

    protected override void Start()
    {
        GameplayManager.Instance?.RegisterCar(Transform);
        ReachedDestination += OnReachDestinationHandler;
        if (emojiImg != null)
        {
            var every = MinBubbleSeconds + (float)EngineHost.Current.Random.NextDouble() * (MaxBubbleSeconds - MinBubbleSeconds);
            UpdateService.Instance?.AddActionToRepeat(showAngry, every);
            ShowAngryEmoji();
        }
        personOut?.SetActive(false);
        startDistanceToDestination = Vector3.Distance(Transform.Position, destination);
    }

    protected override void OnDestroy()
    {
        StopDriving();
        UpdateService.Instance?.RemoveActionToRepeat(showAngry, true);
    }

    public void GoForward() => Go(Transform.Forward);

    public void GoBackwards() => Go(-Transform.Forward);

    public void IgnoreDestination(bool ignore) => ignoreDestination = ignore;

    private void Go(Vector3 direction)
    {
        accelerationDir = direction;
        UpdateService.Instance?.RemoveActionToRepeat(showAngry, true);
        if (emojiImg != null) ShowHappyEmoji();
        if (!(acceleration > 0f) || !float.IsFinite(acceleration))
        {
            // Nothing could move it: it counts as arrived where it stands, so whatever waits on it goes on.
            Log.Warning($"Car '{SceneObject.Name}' has acceleration {acceleration}: it cannot drive and stops where it stands.");
            if (!ignoreDestination) Arrive();
            return;
        }
        approaching = Vector3.Dot(destination - Transform.Position, direction) > 0f;
        SwitchTo(accelerate);
    }

    private void SwitchTo(Action step)
    {
        var updates = UpdateService.Instance;
        if (updates == null) return;
        if (driving != null) updates.RemoveOnFixedUpdateHandler(driving, false);
        driving = step;
        updates.AddOnFixedUpdateHandler(step, false);
    }

    private void StopDriving()
    {
        if (driving != null) UpdateService.Instance?.RemoveOnFixedUpdateHandler(driving, false);
        driving = null;
    }

    private float SizeScale => MathF.Abs(Transform.LocalScale.X) > 1e-6f ? MathF.Abs(Transform.LocalScale.X) : 1f;

    private void Accelerate()
    {
        var dt = Time.FixedDeltaTime;
        currentVelocity += accelerationDir * acceleration * SizeScale * dt;
        var speed = currentVelocity.Length();
        if (speed > maxSpeed) currentVelocity *= maxSpeed / speed;
        Transform.Position += currentVelocity * dt * 2f;
        TurnWheels();
        var distance = Vector3.Distance(Transform.Position, destination);
        DistanceToDestination = startDistanceToDestination > 0f ? distance / startDistanceToDestination : 0f;
        // A fast car can step over the arrival radius: having passed the destination counts as reaching it.
        var passed = approaching && Vector3.Dot(destination - Transform.Position, accelerationDir) <= 0f;
        if (!ignoreDestination && (distance <= distanceThreshold || passed)) SwitchTo(brake);
    }

    private void Brake()
    {
        var dt = Time.FixedDeltaTime;
        var before = Vector3.Dot(currentVelocity, accelerationDir);
        currentVelocity -= accelerationDir * acceleration * BrakeFactor * dt;
        // A braking step larger than the speed left turns the car round: it has stopped, not reversed.
        var reversed = before > 0f && Vector3.Dot(currentVelocity, accelerationDir) <= 0f;
        if (reversed) currentVelocity = Vector3.Zero;
        Transform.Position += currentVelocity * dt;
        TurnWheels();
        if (reversed || currentVelocity.Length() <= StopSpeed / SizeScale) Arrive();
    }

    private void Arrive()
    {
        StopDriving();
        currentVelocity = Vector3.Zero;
        DistanceToDestination = 0f;
        ReachedDestination?.Invoke();
        OnArrived.Invoke();
    }

    private void TurnWheels()
    {
        var degrees = currentVelocity.Length();
        foreach (var wheel in wheels)
        {
            if (wheel != null) wheel.Rotate(new Vector3(degrees, 0, 0));
        }
    }

    public void ShowAngryEmoji() => ShowBubble("Show", angryEmoji, angryMessages);

    public void ShowHappyEmoji() => ShowBubble("ShowHappy", happyEmoji, happyMessages);

    private void ShowBubble(string trigger, string? picture, List<string> messages)
    {
        emojiAnimator?.SetTrigger(trigger);
        if (emojiImg != null && picture != null) emojiImg.sprite = picture;
        if (messageTxt != null && messages.Count > 0) messageTxt.text = messages[EngineHost.Current.Random.Next(messages.Count)];
    }

    private void OnReachDestinationHandler()
    {
        foreach (var block in blockColliders) block?.SetActive(false);
    }

    /// <summary>The driver gets out: the walker outside appears and sets off, the seated one and the bubble go.</summary>
    public void GetDownCar()
    {
        personOut?.SetActive(true);
        personIn?.SetActive(false);
        Bubble?.SetActive(false);
    }

    private SceneObject? Bubble => emojiAnimator?.SceneObject ?? emojiImg?.SceneObject;

    /// <summary>Puts the car just past the left screen edge (at the camera's depth), <paramref name="offset"/> further left.</summary>
    public void MoveToScreenEdge(float offset)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var depth = MathF.Abs(cam.Transform.Position.Z);
        var edge = cam.ScreenToWorldPoint(new Vector3(0f, Screen.Height * 0.5f, depth));
        var p = Transform.Position;
        Transform.Position = new Vector3(edge.X - offset, p.Y, p.Z);
    }
}
