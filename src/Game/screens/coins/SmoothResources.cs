/*
 * Animates a displayed integer toward a target. ChangeValue only records the target and raises a
 * flag; the next Update compares it with the shown value and starts a coroutine that steps up or
 * down, writing the text through ValueToShow. The count ends by setting the shown value to the
 * target exactly and clearing CurrentSequence.
 */
using System.Collections;
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Coins;

/// <summary>
/// A number that counts toward its target in <see cref="Iterations"/> steps, <see cref="Speed"/> seconds apart. The
/// step is rounded up, so the last step can pass the target for one interval before the number settles on it.
/// </summary>
public sealed class SmoothResources : Component
{
    public float Speed = 0.05f;
    public int Iterations = 10;
    public int NumberOfZeros = 1;
    public Text? TextBox;

    private int valueToShow;
    private int valueToIncrement;
    private bool valueToIncrementSetted;
    private bool changing;

    public int RealValue { get; private set; }

    public Coroutine? CurrentSequence { get; private set; }

    public bool Changing => changing;

    public int ValueToShow
    {
        get => valueToShow;
        set
        {
            valueToShow = value;
            Show();
        }
    }

    public void ChangeValue(int value)
    {
        // A change arriving mid-count first jumps to the old target, so the new count starts from
        // there.
        if (CurrentSequence != null) ValueToShow = RealValue;
        RealValue = value;
        changing = true;
    }

    public void TestMethodInc() => ChangeValue(RealValue + 500);

    public void TestMethodDec() => ChangeValue(RealValue - 500);

    protected override void Update()
    {
        if (!changing) return;
        if (valueToShow < RealValue) CurrentSequence = StartCoroutine(Count(up: true));
        else if (valueToShow > RealValue) CurrentSequence = StartCoroutine(Count(up: false));
        else changing = false;
    }

    private IEnumerator Count(bool up)
    {
        changing = false;
        while (up ? valueToShow < RealValue : valueToShow > RealValue)
        {
            if (!valueToIncrementSetted)
            {
                // The step is fixed once per count: from 0 to 25 with 10 iterations it is 3,
                // giving 3, 6 and so on to 27, then 25. Rounding up keeps it at least 1, so a
                // small gap still closes.
                valueToIncrement = (int)MathF.Ceiling(MathF.Abs(RealValue - valueToShow) / (float)Math.Max(1, Iterations));
                valueToIncrementSetted = true;
            }
            ValueToShow = valueToShow + (up ? valueToIncrement : -valueToIncrement);
            yield return new WaitForSeconds(Speed);
        }
        valueToIncrement = 0;
        valueToIncrementSetted = false;
        ValueToShow = RealValue;
        CurrentSequence = null;
    }

    private void Show()
    {
        // NumberOfZeros is the minimum digit count: 7 with 3 gives 007.
        if (TextBox != null) TextBox.text = valueToShow.ToString("D" + Math.Max(1, NumberOfZeros).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
