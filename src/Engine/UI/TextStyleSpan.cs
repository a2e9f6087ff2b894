namespace Hoist.Engine.UI;

/// <summary>
/// A stretch [<see cref="Start"/>, <see cref="End"/>) of a text's shown characters in one style: a colour from a
/// colour tag (when <see cref="HasColor"/>) and a font size in canvas units from a size tag (0 = the text's own).
/// </summary>
internal readonly record struct TextStyleSpan(int Start, int End, Color Color, bool HasColor, float Size);
