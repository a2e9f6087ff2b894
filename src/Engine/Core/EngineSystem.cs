namespace Hoist.Engine.Core;

/// <summary>
/// An engine subsystem (input, physics, UI events, audio...) driven by the frame loop.
/// Systems run in ascending <see cref="Order"/> at each point.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>The very start of a frame, before the pending Start calls: take in what changed between frames.</summary>
    public virtual void BeginFrame() { }

    /// <summary>Start of a frame, before any physics step: read input, route pointers.</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>One physics step, after the components' FixedUpdate. <paramref name="dt"/> is the step length.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After Update, the sequences and the timed calls, before LateUpdate (tweens, animators).</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before the end-of-frame work (e.g. layout, particles).</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>
    /// A scene's objects have all woken: build now what their first frame would otherwise build (the scene's
    /// physics bodies), since the frame a scene wakes draws only the fade.
    /// </summary>
    public virtual void SceneWoken(Scene scene) { }

    /// <summary>A scene was unloaded; drop whatever belonged to it.</summary>
    public virtual void SceneUnloaded(Scene scene) { }
}
