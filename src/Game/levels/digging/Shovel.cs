namespace Hoist.Game.Levels;

/// <summary>The shovel the drone carries to dig dirt volumes (the digging levels fill this in).</summary>
public sealed class Shovel : Component
{
    /// <summary>Hides the dust the shovel has dug up (the vacuum sucking the piece it covered).</summary>
    public void OnDisableDustInScreen()
    {
    }
}
