using Hoist.Engine.Physics;


namespace Hoist.Game.Levels;

/// <summary>
/// A person to rescue in the flood levels, as the landing platforms see them. Their walking and reactions arrive
/// with the flood levels; here a landing only records where they stand.
/// </summary>
public sealed class FloodCharacter : Component
{
    public CharacterColor CharacterColor;

    public bool Landed { get; private set; }

    public bool OnWrongPlatform { get; private set; }

    public void LandInCorrectPlatform(List<SceneObject> standingPlaces, SceneObject? viewRest)
    {
        Landed = true;
        OnWrongPlatform = false;
    }

    public void LandInIncorrectPlatform(SceneObject? viewRest) => OnWrongPlatform = true;

    public void LeaveIncorrectPlatform() => OnWrongPlatform = false;

    /// <summary>The vacuum gave the person their rigid body back while unloading them.</summary>
    public void AssignRigidbody(Rigidbody body)
    {
    }

    /// <summary>For scene bindings: the person stops reacting while the vacuum carries them.</summary>
    public void SetIdleFromVacuum()
    {
    }
}
