using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

/// <summary>The real game started headless, then a code-built level scene loaded in place of the first level.</summary>
public sealed class GameplayRun : IDisposable
{
    public GameplayRun(Action<PlayfieldBuilder> build, string sceneName = "Test_Level", int? level = null)
    {
        Run = new GameRun(level);
        Run.UntilLevelShown();
        Assert.True(Run.Host.RunUntil(() => Objects.Find("Splash") == null, 120), "the splash stayed up");
        Field = new PlayfieldBuilder(sceneName);
        Host.Scenes.Code.Register(sceneName, _ => build(Field));
        Host.Scenes.LoadSceneNow(sceneName);
        Host.RunFrames(1);
        // The fade-in after the load covers the play area for a moment; taps wait for it.
        Assert.True(Host.RunUntil(() => Hoist.Game.Screens.UIService.Instance!.fadeMask is { SceneObject.ActiveSelf: false }, 120), "the fade-in did not finish");
    }

    public GameRun Run { get; }
    public PlayfieldBuilder Field { get; }
    public EngineHost Host => Run.Host;
    public GameplayManager Manager => Field.Manager;

    public void Frames(int n) => Run.Frames(n);

    public bool Until(Func<bool> condition, int maxFrames) => Run.Until(condition, maxFrames);

    public void Dispose() => Run.Dispose();
}
