namespace Hoist.Engine.UI;

/// <summary>Measures text for wrapping and layout. The window backend installs the real font's metrics.</summary>
public interface IFontMetrics
{
    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="fontSize"/> units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
