namespace Hoist.Game.Levels;

/// <summary>The barn broken open with the anvil to free the piece inside (the landmark levels fill this in).</summary>
public sealed class Ambar : Component
{
    /// <summary>Hides the barn's dust (the vacuum sucking the piece inside).</summary>
    public void OnDisableDustInScreen()
    {
    }
}
