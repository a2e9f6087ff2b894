/*
 * Picks the how-to-play sentence for the configured grapple scheme and writes it once, in Start; a
 * later scheme change is not followed here.
 */
using Hoist.Engine.UI;
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>The one-line how-to-play hint under the level, worded for the control scheme in use.</summary>
public sealed class ControlsHint : Component
{
    public Text? hint;

    protected override void Start()
    {
        // Without a game manager or config the Magnet wording is used.
        var scheme = GameManager.Instance?.ABTest.currentConfig?.grappleStrategy ?? RealGrappleStrategyType.Magnet;
        if (hint != null) hint.text = TextFor(scheme);
    }

    /// <summary>
    /// Control has no arm, so it gets the last wording; a new scheme that grabs differently needs
    /// its own arm.
    /// </summary>
    public static string TextFor(RealGrappleStrategyType scheme) => scheme switch
    {
        RealGrappleStrategyType.Magnet => "Hold and drag to fly. Hover over a piece to grab it, let go to drop it.",
        RealGrappleStrategyType.Magnet_ButtonView => "Hold and drag to fly. Tap GRAB over a piece to take it, tap again to drop it.",
        _ => "Hold and drag to fly. Let go over a piece to grab it, let go again to drop it.",
    };
}
