/*
 * Turns collisions into landings. On contact it looks for a Pickable and a FloodCharacter below
 * the object hit, raises OnCharacterLandedInPlatform for listeners such as PlatformWinSolver, and
 * tells the character whether it landed correctly. A colour filter other than None switches to a
 * stricter path that returns before the unfiltered one.
 */
using Hoist.Engine.Physics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Flood;

/// <summary>A landing surface that reports the pieces (and rescued people) brought onto it, optionally only one colour.</summary>
public sealed class WinPlatform : Component, ICollisionEnterHandler, ICollisionExitHandler
{
    public List<SceneObject> platformPositions = new();
    public Grapple? grapple;
    public SceneObject? viewRest;
    public CharacterColor colorCharacterToFilter;

    public event Action<Pickable?>? OnCharacterLandedInPlatform;

    /// <summary>
    /// A platform without a grapple counts as having an open claw.
    /// </summary>
    private bool ClawOpen => grapple == null || !grapple.IsClosed;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        var piece = other.GetComponentInChildren<Pickable>();
        var character = other.GetComponentInChildren<FloodCharacter>();
        if (colorCharacterToFilter != CharacterColor.None)
        {
            // The right colour lands while the vacuum is active or the claw is open; a wrong
            // colour is turned away only with an open claw.
            if (character != null && !character.Landed && character.CharacterColor == colorCharacterToFilter && (VacuumState.Active || ClawOpen))
            {
                OnCharacterLandedInPlatform?.Invoke(piece);
                character.LandInCorrectPlatform(platformPositions, viewRest);
            }
            else if (character != null && !character.Landed && character.CharacterColor != colorCharacterToFilter && ClawOpen)
            {
                character.LandInIncorrectPlatform(viewRest);
            }
            return;
        }
        // Raised on every contact of a pickable, landed or not, so listeners must cope with
        // repeats and with a null piece.
        if (other.Layer == Layers.NameToLayer(Pickable.PickableLayerName)) OnCharacterLandedInPlatform?.Invoke(piece);
        if (character != null && !character.Landed) character.LandInCorrectPlatform(platformPositions, viewRest);
    }

    public void OnCollisionExit(Collision collision)
    {
        var character = collision.SceneObject.GetComponentInChildren<FloodCharacter>();
        if (character != null && !character.Landed && character.CharacterColor != colorCharacterToFilter) character.LeaveIncorrectPlatform();
    }
}
