/*
 * Checks how an animator with a base layer and one upper layer combines them, and how a controller
 * reports faulty layers. The constructor writes the JSON controller into a content fixture and
 * builds a host on it; the first test then loads it by path and steps frames by hand. The second
 * test builds its controller in code and needs no animator. Frames count as a sixtieth of a
 * second, so frame counts stand for clip time.
 */
using Hoist.Engine.Animation;
using Hoist.Engine.Tests.Content;

namespace Hoist.Engine.Tests.Animation;

using Resources = Hoist.Engine.Resources.Resources;

public sealed class AnimatorLayerTests : IDisposable
{
    /// <summary>
    /// The height curves are constant and differ by state: 1 in Idle, 2 in Walk, 5 in Wave. Reading
    /// the height therefore tells which state wrote it last. The base layer turns the arm about x
    /// and Wave about z, so both can show at once, while Rest has no curves and overrides nothing.
    /// </summary>
    private const string Json = """
    {
      "type": "AnimatorController",
      "defaultState": "Idle",
      "states": [
        { "name": "Idle", "clip": { "loop": true, "length": 1, "curves": [
          { "property": "localPosition.y", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 1 } ] },
          { "path": "Arm", "property": "localEulerAngles.x", "keys": [ { "time": 0, "value": 10 }, { "time": 1, "value": 10 } ] } ] } },
        { "name": "Walk", "clip": { "loop": true, "length": 1, "curves": [
          { "property": "localPosition.y", "keys": [ { "time": 0, "value": 2 }, { "time": 1, "value": 2 } ] } ] } }
      ],
      "layers": [
        { "name": "Arms", "defaultState": "Rest", "states": [
          { "name": "Rest", "clip": { "loop": true, "length": 1 } },
          { "name": "Wave", "clip": { "length": 1, "curves": [
            { "path": "Arm", "property": "localEulerAngles.z", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] },
            { "property": "localPosition.y", "keys": [ { "time": 0, "value": 5 }, { "time": 1, "value": 5 } ] } ] },
            "transitions": [ { "to": "Rest", "hasExitTime": true, "exitTime": 1 } ] }
        ] }
      ]
    }
    """;

    private readonly ContentFixture content = new();
    private readonly EngineHost host;

    public AnimatorLayerTests()
    {
        content.Write("resources/Animators/Layered.json", Json);
        host = content.Host();
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Follows one body through overriding, a base-layer switch, the end of the upper state and
    /// layer lookup. The steps build on each other: Walk, started in the middle, is still the base
    /// state at the end.
    /// </summary>
    [Fact]
    public void EachLayerHasItsStateAndALaterLayerOverridesOnlyWhatItAnimates()
    {
        var body = new SceneObject("Body");
        var arm = new SceneObject("Arm", body.Transform);
        var animator = body.AddComponent<Animator>();
        animator.controller = Resources.Load<AnimatorController>("Animators/Layered");
        host.RunFrames(1);
        Assert.Equal((2, 1), (animator.LayerCount, animator.GetLayerIndex("Arms")));
        Assert.Equal(("Idle", "Rest"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 3);

        // Halfway through the one-second Wave the z curve from 0 to 90 gives 45. The asserts
        // follow without a frame in between, so Play itself has to apply the pose.
        animator.Play("Wave", 1, 0.5f);
        Assert.Equal(("Idle", "Wave"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(10f, arm.Transform.LocalEulerAngles.X, 1); // the base layer's arm angle stays
        Assert.Equal(5f, body.Transform.LocalPosition.Y, 3);

        // Switching the base layer keeps the upper layer's say over the height, now and in the next frames.
        animator.Play("Walk", 0, 0f);
        Assert.Equal(5f, body.Transform.LocalPosition.Y, 3);
        host.RunFrames(3);
        Assert.Equal(("Walk", "Wave"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        Assert.Equal(5f, body.Transform.LocalPosition.Y, 3);

        // Wave ends by exit time; the base layer's height shows again.
        host.RunFrames(40);
        // Wave started at 0.5 and has run 3 + 40 frames, about 0.72 s, which is past the 0.5 s it
        // had left.
        Assert.Equal("Rest", animator.GetCurrentStateName(1));
        host.RunFrames(1);
        Assert.Equal(2f, body.Transform.LocalPosition.Y, 3);

        // Layer -1 lets the animator look for the layer that has the state: Wave is found in layer
        // 1 and Walk stays in the base layer.
        animator.Play("Wave", -1, 0f);
        Assert.Equal(("Walk", "Wave"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        animator.Play("Wave", 0, 0f); // not a base-layer state: refused, nothing changes
        Assert.Equal("Walk", animator.GetCurrentStateName(0));
    }

    /// <summary>
    /// The expected list fixes the order as well as the wording: within a layer the duplicate state
    /// comes before the missing default, and the repeated layer name comes when the second layer is
    /// reached. That second layer sets no default state and gets no message for it.
    /// </summary>
    [Fact]
    public void ProblemsInALayerNameTheLayer()
    {
        var controller = new AnimatorController();
        controller.states.Add(new AnimatorState { name = "Idle" });
        controller.layers.Add(new AnimatorLayer { name = "Arms", defaultState = "Nope", states = { new AnimatorState { name = "A" }, new AnimatorState { name = "A" } } });
        controller.layers.Add(new AnimatorLayer { name = "Arms", states = { new AnimatorState { name = "B" } } });
        Assert.Equal(new[]
        {
            "layer 'Arms': state 'A' is declared twice",
            "layer 'Arms': default state 'Nope' does not exist",
            "layer 'Arms' is declared twice",
        }, controller.Problems());
    }
}
