namespace Hoist.Engine.Animation;

/// <summary>
/// Advances a host's enabled animators once per frame, after Update and before LateUpdate (so LateUpdate work such
/// as camera follow sees this frame's pose). Created on a host when its first animator is enabled.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly EngineHost host;
    private readonly List<Animator?> animators = new();
    private bool holes;

    private AnimatorSystem(EngineHost host) => this.host = host;

    public override int Order => 110;

    public static AnimatorSystem For(EngineHost host) => host.GetSystem<AnimatorSystem>() ?? host.AddSystem(new AnimatorSystem(host));

    public int Count => animators.Count;

    internal void Add(Animator animator)
    {
        animator.SystemIndex = animators.Count;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i < 0 || i >= animators.Count || animators[i] != animator) return;
        animators[i] = null; // compacted after the pass, so removal during a pass is safe
        animator.SystemIndex = -1;
        holes = true;
    }

    public override void AfterUpdate()
    {
        var scaled = host.Time.FrameDeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            try
            {
                a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, a);
            }
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        holes = false;
        var write = 0;
        for (var read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a == null) continue;
            a.SystemIndex = write;
            animators[write++] = a;
        }
        animators.RemoveRange(write, animators.Count - write);
    }
}
