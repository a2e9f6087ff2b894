/*
 * Component, asset and enum types that the content tests name in their JSON, covering numbers,
 * text, colours, references, assets, nested settings and events.
 */
using System.Numerics;

namespace Hoist.Engine.Tests.Content;

public enum Flavour
{
    Plain,
    Spicy,
}

/// <summary>
/// Salt and Pepper together make 3, so 4 has a bit that no flag names.
/// </summary>
[Flags]
public enum Spices
{
    None = 0,
    Salt = 1,
    Pepper = 2,
}

public sealed class SampleConfig : DataAsset
{
    public string variation = "";
    public List<string> names = new();
    public SampleConfig? next;
}

public sealed class Settings
{
    public float weight;
    public Flavour flavour;
}

public sealed class Sample : Component
{
    public int count;
    public float speed;
    public string label = "";
    public bool flag;
    public Vector3 offset;
    public Color tint = Color.White;
    public Flavour flavour;
    public Spices spices;
    public Quaternion turn = Quaternion.Identity;
    public SceneObject? other;
    public Transform? otherTransform;
    public Sample? peer;
    public List<SceneObject> items = new();
    public SampleConfig? config;
    public Prefab? spawn;
    public Settings settings = new();
    public SceneEvent onDone = new();
    public int doneCalls;
    /// <summary>
    /// Gains one entry per Awake, so tests see both how often it ran and whether the label was set
    /// by then.
    /// </summary>
    public readonly List<string> awakeSawLabel = new();

    /// <summary>
    /// Private, yet settable from JSON through the attribute; tests read it through Secret.
    /// </summary>
    [Serialized]
    private float secret = 0f;

    public float Secret => secret;

    public void MarkDone() => doneCalls++;

    public void AddCount(int n) => count += n;

    protected internal override void Awake() => awakeSawLabel.Add(label);
}
