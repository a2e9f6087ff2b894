using Hoist.Engine.Rendering;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Draws a small throwaway scene (lit, instanced, see-through and glowing primitives, a rope, particles, fog and
/// shadows) into a tiny offscreen target during the window's first frames, one pass a frame. Software GL compiles
/// its shader variants at their first draw, and the built-in meshes are uploaded once; without this, both landed on
/// the first frame of the first level. It has a host of its own and touches nothing of the game's.
/// </summary>
internal sealed class GlWarmUp : IDisposable
{
    private const int Size = 96;

    private readonly FrameTarget target = new();
    private EngineHost? scratch;
    private int step;

    public bool Done => step > 2;

    /// <summary>One pass; call it between BeginDrawing and the frame's own drawing. <paramref name="game"/> is current again afterwards.</summary>
    public void Step(SceneRenderer scene, EngineHost game)
    {
        try
        {
            switch (step)
            {
                case 0:
                    scratch = new EngineHost();
                    scratch.Log.ConsoleEnabled = false;
                    DemoScene.Register(scratch, withUi: false);
                    scratch.Scenes.LoadSceneNow(DemoScene.Name);
                    break;
                case 1:
                    scratch!.MakeCurrent();
                    scene.DrawShadows(RenderWorld.Of(scratch), Size, Size);
                    break;
                default:
                    scratch!.MakeCurrent();
                    target.Begin(Size, Size);
                    scene.Draw(RenderWorld.Of(scratch), Size, Size, 0f);
                    FrameTarget.End();
                    Finish();
                    break;
            }
        }
        catch (Exception e)
        {
            // Only smoothness is at stake: the game draws the same without it.
            game.Log.Write(LogType.Warning, $"drawing warm-up stopped: {e.Message}");
            Finish();
            step = 2;
        }
        finally
        {
            step++;
            game.MakeCurrent();
        }
    }

    private void Finish()
    {
        scratch?.Shutdown();
        scratch = null;
    }

    public void Dispose()
    {
        Finish();
        target.Dispose();
    }
}
