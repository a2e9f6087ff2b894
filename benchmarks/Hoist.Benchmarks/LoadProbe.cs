using System.Numerics;
using Hoist.Engine;

namespace Hoist.Benchmarks;

/// <summary>A component with the kinds of settings level objects carry: numbers, a vector, a reference by id.</summary>
public sealed class LoadProbe : Component
{
    public float weight;
    public Vector3 offset;
    public SceneObject? group;
}
