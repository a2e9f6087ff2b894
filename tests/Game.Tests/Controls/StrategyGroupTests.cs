/*
 * Checks two parts of the control schemes in small gameplay runs built in code. The first test
 * gives `ABTestBehavior` a config and one marker per group, then reads which markers ended up
 * enabled. The second builds a `HoldedButton` on a canvas and sends it pointer presses, a release
 * and a move, counting `onClick` calls. Both build their objects inside the `GameplayRun` callback
 * and hand them out through captured variables, so these can be read only after the run is
 * constructed.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Controls;

/// <summary>Level parts switched on by the active A/B groups, and the button that acts while held.</summary>
public sealed class StrategyGroupTests
{
    /// <summary>
    /// Has no behaviour; the test reads only its `Enabled` flag.
    /// </summary>
    private sealed class Marker : Component;

    /// <summary>
    /// Expected names stand in the order in which the parts are added below. A group set to None
    /// contributes no name, as with b and c in the last row.
    /// </summary>
    [Theory]
    [InlineData(GrappleStrategyType.A2, GrappleStrategyType.B_1, GrappleStrategyType.C_2, GrappleStrategyType.E_1, "a2 b1 c2 e1")]
    [InlineData(GrappleStrategyType.Control, GrappleStrategyType.B_Control, GrappleStrategyType.C_Control, GrappleStrategyType.None, "control bControl c0")]
    [InlineData(GrappleStrategyType.A1, GrappleStrategyType.None, GrappleStrategyType.None, GrappleStrategyType.E_Control, "a1 e0")]
    public void TheActiveGroupsSwitchOnTheirComponentsAndNoOthers(
        GrappleStrategyType a, GrappleStrategyType b, GrappleStrategyType c, GrappleStrategyType e, string expected)
    {
        var parts = new Dictionary<string, Component>();
        using var run = new GameplayRun(f =>
        {
            var o = new SceneObject("Parts");
            foreach (var name in new[] { "a1", "a2", "control", "b1", "b2", "b3", "bControl", "c0", "c2", "e0", "e1" })
            {
                var m = o.AddComponent<Marker>();
                // Every part starts disabled, so whatever is enabled after two frames was switched
                // on by the behaviour.
                m.Enabled = false;
                parts[name] = m;
            }
            var ab = o.AddComponent<ABTestBehavior>();
            ab.ABTest = new ABTestConfig { currentConfig = new GameConfig { groupA = a, groupB = b, groupC = c, groupE = e } };
            ab.a1 = [parts["a1"]];
            ab.a2 = [parts["a2"]];
            ab.control = [parts["control"]];
            ab.b1 = [parts["b1"]];
            ab.b2 = [parts["b2"]];
            ab.b3 = [parts["b3"]];
            ab.bControl = [parts["bControl"]];
            // Groups a and b have a field for each variant, while c and e go through this list,
            // matched by type; the test covers both ways.
            ab.strategyComponents =
            [
                new() { type = GrappleStrategyType.C_Control, components = [parts["c0"]] },
                new() { type = GrappleStrategyType.C_2, components = [parts["c2"]] },
                new() { type = GrappleStrategyType.E_Control, components = [parts["e0"]] },
                new() { type = GrappleStrategyType.E_1, components = [parts["e1"]] },
            ];
            f.AddManager();
        });
        run.Frames(2);
        var enabled = string.Join(' ', parts.Where(p => p.Value.Enabled).Select(p => p.Key));
        Assert.Equal(expected, enabled);
    }

    [Fact]
    public void AHeldButtonFiresEveryFrameUntilReleasedOrLeft()
    {
        HoldedButton button = null!;
        using var run = new GameplayRun(f =>
        {
            var canvas = UiFactory.CreateCanvas("HoldCanvas", sortingOrder: 50);
            var rect = UiFactory.CreateRect("Hold", canvas.Transform, new Vector2(300, 300));
            // The face covers the whole button, so it must not take the pointer; the press then
            // reaches the image on the button's own object.
            UiFactory.CreateImage("Face", rect.Transform, Color.White, new Vector2(300, 300)).raycastTarget = false;
            rect.SceneObject.AddComponent<Image>();
            button = rect.SceneObject.AddComponent<HoldedButton>();
            f.AddManager();
        });
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var center = PointerInput.CenterOf(button.GetComponent<RectTransform>()!);
        run.Frames(1);

        PointerInput.Press(0, center);
        run.Frames(5);
        Assert.True(button.Holded);
        // Five frames give four or five clicks, since the first frame may pass before the press
        // counts as a hold.
        Assert.InRange(clicks, 4, 5);

        PointerInput.Release(0, center);
        run.Frames(1);
        // The count is taken one frame after the release, so a last click in that frame is allowed
        // but none in the five that follow.
        var afterRelease = clicks;
        run.Frames(5);
        Assert.False(button.Holded);
        Assert.Equal(afterRelease, clicks);

        PointerInput.Press(0, center);
        run.Frames(2);
        // The pointer is never released here, so leaving the 300-wide button must end the hold by
        // itself.
        PointerInput.Move(0, center + new Vector2(2000, 0)); // dragged off the button
        run.Frames(2);
        var afterLeaving = clicks;
        run.Frames(5);
        Assert.False(button.Holded);
        Assert.Equal(afterLeaving, clicks);
    }
}
