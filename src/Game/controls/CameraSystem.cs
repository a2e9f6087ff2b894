using Hoist.Engine.Rendering;

namespace Hoist.Game.Controls;

/// <summary>The cameras whose field of view the aspect adaptation sets.</summary>
public sealed class CameraSystem
{
    public Camera[] RigCams = Array.Empty<Camera>();
    public Camera[] SceneCams = Array.Empty<Camera>();
}
