namespace Hoist.Game.Screens.Keys;

/// <summary>One point along a progress bar: where it sits (0..1) and whether passing it grants a key.</summary>
public interface IKeyThresholdeableKey
{
    float PercentagePosition();

    bool HasKey();
}
