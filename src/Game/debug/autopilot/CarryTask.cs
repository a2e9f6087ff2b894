using System.Numerics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// One carry: grab <see cref="Piece"/>, bring its centre to <see cref="DropAt"/> and let go. <see cref="RestHeight"/>
/// is the height its centre comes to rest at once dropped; <see cref="Slot"/>, when given, lets the pilot let go as
/// soon as the win check would take the piece.
/// </summary>
public readonly record struct CarryTask(Pickable Piece, Vector3 DropAt, float RestHeight, Transform? Slot = null);
