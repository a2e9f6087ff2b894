using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>One wrapped line of a <see cref="Text"/>: its characters and the top-left of its box in local units.</summary>
public readonly record struct TextLine(string Text, Vector2 LocalTopLeft, float Width);
