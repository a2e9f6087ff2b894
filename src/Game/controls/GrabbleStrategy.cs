namespace Hoist.Game.Controls;

#pragma warning disable IDE1006 // the control-scheme interface keeps the name the rest of the design uses
/// <summary>A claw control scheme: when to grab, when to let go, and the probe the tutorial polls.</summary>
public interface GrabbleStrategy
#pragma warning restore IDE1006
{
    void TryPickUp();

    void Release();

    void DispatchCallbackIsOverAPickable();
}
