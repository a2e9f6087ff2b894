using Hoist.Game.Frame;

namespace Hoist.Game.Services;

/// <summary>Applies the frame-rate cap from "FPSCount" when created (at most 30 gives 30, else 60) and survives scene loads.</summary>
public sealed class ABManager : Component
{
    public static ABManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<ABManager>();

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObjectNow, KeepAcrossLoads: true))) return;
        GameManager.ApplyFrameRateCap();
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);
}
