/*
 * Runs each frame while the win check is on and calls Win when the stage is complete. With a
 * shape, AdmitPieces first fills pickablesInGoal with pieces near their slots, then CheckShape
 * glides and turns those pieces to rest and counts the settled ones; without a shape,
 * CheckGoalSurfaces goes by each piece's IsOnGoal. SetupStage must have filled objectsInShape and
 * currentStagePickables before a shape is checked, as pieces are matched to slots by name.
 */
using System.Numerics;

namespace Hoist.Game.Gameplay;

// The per-frame win check: admits pieces near their slots, pulls them in and wins the stage once all have settled.
public sealed partial class GameplayManager
{
    public const float GlideSpeed = 1.5f;
    /// <summary>
    /// Applied per call, not per second: a 45-degree turn takes 29 frames.
    /// </summary>
    public const float TurnStepDegrees = 1.5707964f;
    public const float OutsideGoalSwitchOffSeconds = 5f;

    private static readonly string[] PlaceholderNames = { "model1", "model2", "model3", "model4", "model" };

    public void CheckForWin()
    {
        if (shapeToMatch != null) CheckShape();
        else CheckGoalSurfaces();
    }

    private void CheckShape()
    {
        var orderWise = IsOrderWise;
        AdmitPieces(orderWise);

        var settled = 0;
        var placed = shapeMatchCount;
        var vacuumLevel = Rules is { vacuumCountsAchievedPieces: true };
        for (var i = 0; i < pickablesInGoal.Count; i++)
        {
            var piece = pickablesInGoal[i];
            if (piece.isGrabbed || !objectsInShape.TryGetValue(piece.Name, out var slot)) continue;
            piece.Snap(true);
            piece.Transform.Position = MathUtil.MoveTowards(piece.Transform.Position, slot.Position, GlideSpeed * Time.DeltaTime);
            var resting = RestingRotation(piece);
            piece.Transform.Rotation = MathUtil.RotateTowards(piece.Transform.Rotation, resting, TurnStepDegrees);
            HidePlaceholders(slot);
            // Skips the rest of the glide, though the rotation still has to finish turning.
            if (vacuumLevel && VacuumState.Active && pickablesInGoal.Count == currentStagePickables.Count) piece.Transform.Position = slot.Position;
            if (MathUtil.Approximately(piece.Transform.Position, slot.Position) && MathUtil.Approximately(piece.Transform.Rotation, resting))
            {
                piece.PlayPuffVfx();
                allPickablesSnapped.Add(piece);
                settled++;
                placed++;
            }
        }

        if (vacuumLevel)
        {
            // Replaces the count of resting pieces with that of achieved ones, listing them too so
            // both totals can reach n.
            settled = 0;
            foreach (var p in pickables)
            {
                if (!p.isGoalAchieved) continue;
                settled++;
                if (!pickablesInGoal.Contains(p)) pickablesInGoal.Add(p);
            }
        }

        var n = currentStagePickables.Count;
        var done = orderWise
            ? placed >= n && settled == n && pickablesInGoal.Count == n
            : pickablesInGoal.Count == n && settled == n;
        // Called after the loops because Win may set up the next stage, which clears
        // pickablesInGoal and replaces currentStagePickables.
        if (done) Win();
    }

    private void AdmitPieces(bool orderWise)
    {
        foreach (var piece in currentStagePickables)
        {
            if (orderWise)
            {
                // Order-wise, objectsInShape holds just the opened slots, so a missing name means
                // the slot is still closed.
                if (!objectsInShape.ContainsKey(piece.Name)) continue;
            }
            else if (piece.HangsOnVacuumHose || (avoidPlaceInvalidPiecesOrder && IsForbiddenByAnOrder(piece)))
            {
                // Skips removal as well as admission: a piece already in pickablesInGoal stays
                // there.
                continue;
            }
            if (!objectsInShape.TryGetValue(piece.Name, out var slot)) continue;
            var threshold = CheckPickableDistance ? piece.distanceToAutoPlaceShape : distanceThreshold;
            var d2 = Vector3.DistanceSquared(piece.Transform.Position, slot.Position);
            // Compares squares, so no root is needed: with a threshold of 0.3, a piece 0.2 away
            // gives 0.04 against 0.09 and is admitted.
            if (d2 <= threshold * threshold)
            {
                if (!pickablesInGoal.Contains(piece))
                {
                    CancelWinCheckSwitchOff();
                    pickablesInGoal.Add(piece);
                }
            }
            else
            {
                // The pending test keeps a piece left outside from scheduling the switch-off again
                // each frame.
                if (!IsWinCheckSwitchOffPending) ScheduleWinCheckSwitchOff(OutsideGoalSwitchOffSeconds);
                pickablesInGoal.Remove(piece);
            }
        }
    }

    private bool IsForbiddenByAnOrder(Pickable piece)
    {
        foreach (var order in pickablesOrder)
        {
            if (order != null && !order.CanBePlaced(piece)) return true;
        }
        return false;
    }

    /// <summary>
    /// The piece rests unrotated, or at its alternative z angle when that is nearer to how it lies now than
    /// either way round to 0.
    /// </summary>
    public static Quaternion RestingRotation(Pickable piece)
    {
        var z = MathUtil.Wrap360(piece.Transform.EulerAngles.Z);
        var a = piece.altRotation;
        // With a = 90, z = 70 is 20 from a and takes it; z = 30 is 60 from a but 30 from 0, so the
        // piece rests unrotated.
        if (a > 0 && MathF.Abs(a - z) < MathF.Abs(z) && MathF.Abs(a - z) < MathF.Abs(360f - z))
        {
            return MathUtil.FromEuler(0, piece.altRotationY, a);
        }
        return Quaternion.Identity;
    }

    private static void HidePlaceholders(Transform slot)
    {
        foreach (var name in PlaceholderNames)
        {
            slot.Find(name)?.SceneObject.SetActive(false);
        }
    }

    private void CheckGoalSurfaces()
    {
        foreach (var p in pickables)
        {
            if (p.IsOnGoal)
            {
                if (pickablesInGoal.Contains(p)) continue;
                pickablesInGoal.Add(p);
                // Reached once per arrival, since a piece already listed is skipped above.
                CheckForInterstitialAds(1000);
            }
            else
            {
                pickablesInGoal.Remove(p);
            }
        }
        if (pickablesInGoal.Count == pickables.Count) Win();
    }
}
