using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// One wrapped line of a <see cref="Text"/>: its shown characters and the top-left of its box in local units. A line
/// of a text with colour or size tags also names its runs (<see cref="Text.Runs"/> from <see cref="FirstRun"/>,
/// <see cref="RunCount"/> of them) and its own <see cref="Height"/>; a plain line has no runs and the text's line height.
/// </summary>
public readonly record struct TextLine(string Text, Vector2 LocalTopLeft, float Width, int FirstRun = 0, int RunCount = 0, float Height = 0f);

/// <summary>
/// Characters [<see cref="Start"/>, +<see cref="Length"/>) of a line in one style: <see cref="OffsetX"/> from the
/// line's left and <see cref="Drop"/> from its top to the run's own line box, and <see cref="FontSize"/>, all in
/// local units; <see cref="Color"/> replaces the text's colour when <see cref="HasColor"/>.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float OffsetX, float Drop, float FontSize, Color Color, bool HasColor);
