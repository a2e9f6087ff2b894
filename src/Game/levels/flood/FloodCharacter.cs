using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Physics = Hoist.Engine.Physics.Physics;

namespace Hoist.Game.Levels.Flood;

/// <summary>
/// A person to rescue in the flood levels: calls for help from a roof, flails while carried, stands up and walks
/// about the deck once dropped into the boat of their colour, cheers at the end, and is eaten by the shark when
/// dropped into deadly water. The boat decks (<see cref="WinPlatform"/>) call the landing operations.
/// </summary>
public sealed class FloodCharacter : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler
{
    public const string RoofTag = "Roof";
    public const string WaterTag = "Water";
    public const string WaterLostTag = "WaterLost";
    public const string OffsetAnim = "OffsetAnim";
    public const string Cheering = "Cheering";
    public const string InAirAnim = "InAir";
    public const string IdleAnim = "Idle";
    public const string Walk = "Walk";
    public const string GetUpAnim = "GetUp";
    public const string ShowTrigger = "Show";
    public const string ShowHappyTrigger = "ShowHappy";

    /// <summary>Height of the character's origin over the deck it stands on.</summary>
    public const float DeckClearance = 0.75f;
    public const float WalkSpeed = 3f;
    public const float TargetReached = 0.15f;

    private static readonly string[] AnimBools = [Cheering, InAirAnim, IdleAnim, Walk, GetUpAnim];

    public Grapple? grappe;
    public CharacterColor characterColor;
    public List<string> sosEmojis = new();
    public List<string> happyEmojis = new();
    public SpriteRenderer? emojiImg;
    public TextMesh? messageTxt;
    public Animator? emojiAnimator;
    public string[] sosMessages = [];
    public string[] happyMessages = [];

    /// <summary>Layers of the boat decks (a bit mask), for the downward ray that keeps a walker on the deck.</summary>
    public int winPlatformMask;

    public Animator? animator;
    public Pickable? pickable;

    /// <summary>Where the bubble floats over the character's origin, in world units (kept upright whatever the body does).</summary>
    public Vector3 bubbleOffset = new(0f, 1.3f, -0.2f);

    [NotSerialized] public Rigidbody? rb;
    [NotSerialized] public List<Vector3> winPlatformPositions = new();
    [NotSerialized] public Vector3 currentTargetPos;
    [NotSerialized] public int lastWinPlatformPosIndex;
    [NotSerialized] public bool ended;
    [NotSerialized] public bool dead;

    private readonly Action showSos;
    private readonly Action showHappy;
    private readonly Action getUp;
    private readonly Action randomWalk;
    private readonly Action walkAround;
    private readonly Action needsRescue;
    private readonly Action keepBubbleAbove;
    private readonly Action touchedWater;
    private readonly List<Vector3> otherSpots = new();
    private bool getUpAdded;
    private bool walkAdded;

    public FloodCharacter()
    {
        showSos = ShowSOSEmoji;
        showHappy = ShowHappyEmoji;
        getUp = GetUp;
        randomWalk = RandomWalkInBoat;
        walkAround = SetCharToWalkAround;
        needsRescue = NeedsToBeRescued;
        keepBubbleAbove = KeepBubbleAbove;
        touchedWater = () => { };
    }

    /// <summary>Raised once, when the character touches deadly water.</summary>
    public event Action<FloodCharacter>? OnCharacterTouchedWaterLostCollider;

    /// <summary>Raised when the character touches harmless water.</summary>
    public event Action? OnCharacterTouchedWater;

    public CharacterColor CharacterColor => characterColor;

    /// <summary>Stands in a boat of its own colour.</summary>
    public bool Landed { get; private set; }

    /// <summary>Stands in a boat of another colour.</summary>
    public bool LandedInWrongGoal { get; private set; }

    public bool IsNotPickable => Landed;

    private static UpdateService? Updates => UpdateService.Instance;

    private Grapple? Claw => grappe ??= GameplayManager.Instance?.player?.grapple;

    private System.Random Random => SceneObject.Host.Random;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        pickable ??= GetComponent<Pickable>();
        OnCharacterTouchedWater += touchedWater;
        animator?.SetFloat(OffsetAnim, Random.NextSingle());
        ChangeAnim(IdleAnim, true);
        emojiAnimator?.SceneObject.SetActive(false);
    }

    protected override void Start() => Updates?.AddOnUpdateHandler(keepBubbleAbove, false);

    protected override void OnDestroy()
    {
        OnCharacterTouchedWater -= touchedWater;
        var updates = Updates;
        if (updates == null) return;
        updates.RemoveOnUpdateHandler(keepBubbleAbove, false);
        updates.RemoveOnUpdateHandler(getUp, false);
        updates.RemoveOnUpdateHandler(randomWalk, false);
        updates.RemoveActionToRepeat(showSos, true);
        updates.RemoveActionToRepeat(showHappy, true);
        updates.RemoveActionToExecute(walkAround, true);
        updates.RemoveActionToExecute(needsRescue, true);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.Collider.SceneObject.CompareTag(RoofTag)) return;
        if (Claw is { IsClosed: true }) return;
        NeedsToBeRescued();
    }

    public void OnCollisionExit(Collision collision)
    {
        if (collision.Collider.SceneObject.CompareTag(RoofTag)) GrappedInAir();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (VacuumState.Active) return;
        if (other.SceneObject.CompareTag(WaterTag)) OnCharacterTouchedWater?.Invoke();
        else if (other.SceneObject.CompareTag(WaterLostTag) && !dead)
        {
            dead = true;
            OnCharacterTouchedWaterLostCollider?.Invoke(this);
        }
    }

    /// <summary>On a roof: stand and call for help now and again (every 3 to 8 s, drawn once per call).</summary>
    private void NeedsToBeRescued()
    {
        ChangeAnim(IdleAnim, false);
        var updates = Updates;
        if (updates == null) return;
        updates.RemoveActionToRepeat(showSos, true);
        updates.AddActionToRepeat(showSos, 3f + Random.NextSingle() * 5f);
        ShowSOSEmoji();
    }

    private void GrappedInAir()
    {
        ChangeAnim(InAirAnim, false);
        Updates?.RemoveActionToRepeat(showSos, true);
        emojiAnimator?.SceneObject.SetActive(false);
    }

    /// <summary>Dropped into a boat of another colour: stand up there and call for help again after a second.</summary>
    public void LandInIncorrectPlatform(SceneObject? newParent)
    {
        SnapToDeckHeight();
        if (newParent != null) Transform.SetParent(newParent.Transform, true);
        var drone = GameplayManager.Instance?.player;
        if (drone != null)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, drone.Transform.Position.Z);
        }
        if (LandedInWrongGoal) return;
        LandedInWrongGoal = true;
        WrongDrop.Cue();
        if (Alive(rb)) rb!.constraints = RigidbodyConstraints.FreezeRotation;
        AddGetUp();
        ChangeAnim(GetUpAnim, false);
        Updates?.AddActionToExecuteInSeconds(needsRescue, 1f);
    }

    /// <summary>Lifted out of a boat of another colour: carried again.</summary>
    public void LeaveIncorrectPlatform()
    {
        LandedInWrongGoal = false;
        Transform.SetParent(null, true);
        if (Alive(rb)) rb!.constraints = RigidbodyConstraints.FreezePositionZ;
        RemoveGetUp();
        Updates?.RemoveActionToExecute(needsRescue, true);
        GrappedInAir();
    }

    /// <summary>Dropped into the boat of their colour: stand up, stop being a piece, and walk about the deck.</summary>
    public void LandInCorrectPlatform(List<SceneObject> platformPositions, SceneObject? newParent)
    {
        SnapToDeckHeight();
        if (newParent != null) Transform.SetParent(newParent.Transform, true);
        AddGetUp();
        // The last one in may already cheer (the count reached, everyone cheers, then the deck lands them): they
        // keep cheering, but still settle in the boat so it takes them along.
        if (!ended) ChangeAnim(GetUpAnim, false);
        if (Landed) return;
        foreach (var box in SceneObject.GetComponentsInChildren<BoxCollider>(true)) box.Enabled = false;
        Landed = true;
        LandedInWrongGoal = false;
        if (pickable != null) pickable.Enabled = false;
        winPlatformPositions.Clear();
        foreach (var spot in platformPositions)
        {
            if (spot != null) winPlatformPositions.Add(spot.Transform.Position);
        }
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
        if (Alive(rb)) Objects.Destroy(rb);
        rb = null;
        var updates = Updates;
        updates?.RemoveActionToExecute(needsRescue, true);
        updates?.RemoveActionToRepeat(showSos, true);
        if (!ended) updates?.AddActionToExecuteInSeconds(walkAround, 1f + Random.NextSingle());
    }

    private void SetCharToWalkAround()
    {
        ChangeAnim(Walk, false);
        if (walkAdded) return;
        walkAdded = true;
        Updates?.AddOnUpdateHandler(randomWalk, false);
    }

    public void Cheer()
    {
        var updates = Updates;
        updates?.RemoveActionToRepeat(showHappy, true);
        updates?.AddActionToRepeat(showHappy, 5f + Random.NextSingle() * 2f);
        ShowHappyEmoji();
        ChangeAnim(Cheering, false);
        StopWalking();
        updates?.RemoveActionToExecute(walkAround, true);
        ended = true;
    }

    public void HideCharacter() => SceneObject.SetActive(false);

    public void Idle() => ChangeAnim(IdleAnim, false);

    public void InAir() => ChangeAnim(InAirAnim, false);

    /// <summary>For scene bindings: the person stands still while the vacuum carries them.</summary>
    public void SetIdleFromVacuum() => Idle();

    /// <summary>The vacuum gave the person a new rigid body while unloading them.</summary>
    public void AssignRigidbody() => rb = GetComponent<Rigidbody>();

    /// <summary>The vacuum's unloading hands over the body it made.</summary>
    public void AssignRigidbody(Rigidbody body) => rb = body;

    public void ShowSOSEmoji() => ShowEmoji(ShowTrigger, sosEmojis, sosMessages);

    public void ShowHappyEmoji() => ShowEmoji(ShowHappyTrigger, happyEmojis, happyMessages);

    private void ShowEmoji(string trigger, List<string> sprites, string[] messages)
    {
        if (emojiAnimator == null) return;
        emojiAnimator.SceneObject.SetActive(true);
        emojiAnimator.SetTrigger(trigger);
        if (emojiImg != null && sprites.Count > 0) emojiImg.sprite = sprites[Random.Next(sprites.Count)];
        if (messageTxt != null && messages.Length > 0) messageTxt.Text = messages[Random.Next(messages.Length)];
        KeepBubbleAbove();
    }

    private void ChangeAnim(string key, bool force)
    {
        if (animator == null) return;
        foreach (var name in AnimBools) animator.SetBool(name, false);
        animator.SetBool(key, true);
        if (force) animator.Play(key, 0, Random.NextSingle());
    }

    /// <summary>Straightens up towards the parent's (the deck's) up, a tenth of the way each frame.</summary>
    private void GetUp()
    {
        var parentUp = Transform.Parent?.Up ?? Vector3.UnitY;
        var up = Transform.Up;
        var next = up + 0.1f * (parentUp - up);
        SetUp(next);
        if (MathUtil.Approximately(Transform.Up, parentUp) || MathUtil.Approximately(next, parentUp)) RemoveGetUp();
    }

    private void RandomWalkInBoat()
    {
        if (winPlatformPositions.Count == 0)
        {
            StopWalking();
            ChangeAnim(IdleAnim, false);
            return;
        }
        var position = Transform.Position;
        if (currentTargetPos != Vector3.Zero && Vector3.Distance(position, currentTargetPos) <= TargetReached)
        {
            otherSpots.Clear();
            for (var i = 0; i < winPlatformPositions.Count; i++)
            {
                if (i != lastWinPlatformPosIndex) otherSpots.Add(winPlatformPositions[i]);
            }
            var spot = otherSpots.Count > 0 ? otherSpots[Random.Next(otherSpots.Count)] : winPlatformPositions[0];
            currentTargetPos = new Vector3(spot.X, position.Y, spot.Z);
            ChangeAnim(IdleAnim, false);
            StopWalking();
            Updates?.AddActionToExecuteInSeconds(walkAround, 1f + Random.NextSingle() * 0.5f);
        }
        else if (currentTargetPos != Vector3.Zero)
        {
            MoveToTargetPosition();
        }
        else
        {
            lastWinPlatformPosIndex = Random.Next(winPlatformPositions.Count);
            var spot = winPlatformPositions[lastWinPlatformPosIndex];
            currentTargetPos = new Vector3(spot.X, position.Y, spot.Z);
            RemoveGetUp();
        }
    }

    private void MoveToTargetPosition()
    {
        var position = Transform.Position;
        currentTargetPos.Y = position.Y;
        var to = currentTargetPos - position;
        if (to.LengthSquared() < 1e-10f) return;
        var forward = Transform.Forward;
        var turned = forward + (to - forward) * MathF.Min(1f, Time.DeltaTime * 15f);
        if (turned.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(turned));
        Transform.Position = position + Vector3.Normalize(to) * WalkSpeed * Time.DeltaTime;
        SnapToDeckHeight();
    }

    /// <summary>Puts the character's origin <see cref="DeckClearance"/> over the deck found straight below it.</summary>
    private void SnapToDeckHeight()
    {
        var up = Transform.Up;
        if (!Physics.Raycast(Transform.Position + up, -up, out var hit, float.PositiveInfinity, winPlatformMask)) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, hit.Point.Y + DeckClearance, p.Z);
    }

    /// <summary>The bubble floats upright over the head, wherever the body turns or swings.</summary>
    private void KeepBubbleAbove()
    {
        if (emojiAnimator == null || !emojiAnimator.SceneObject.ActiveSelf) return;
        var bubble = emojiAnimator.Transform;
        bubble.Position = Transform.Position + bubbleOffset;
        bubble.Rotation = Quaternion.Identity;
    }

    private void SetUp(Vector3 up)
    {
        if (up.LengthSquared() < 1e-10f) return;
        Transform.Rotation = FromTo(Transform.Up, Vector3.Normalize(up)) * Transform.Rotation;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.9999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f) axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitZ);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private void AddGetUp()
    {
        if (getUpAdded) return;
        getUpAdded = true;
        Updates?.AddOnUpdateHandler(getUp, false);
    }

    private void RemoveGetUp()
    {
        if (!getUpAdded) return;
        getUpAdded = false;
        Updates?.RemoveOnUpdateHandler(getUp, false);
    }

    private void StopWalking()
    {
        if (!walkAdded) return;
        walkAdded = false;
        Updates?.RemoveOnUpdateHandler(randomWalk, false);
    }
}
