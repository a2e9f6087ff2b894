using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels.Digging;

/// <summary>
/// Copies of one particle effect played where something was dug, kept and played again instead of a new copy per
/// contact (a copy is a whole object tree: kilobytes of garbage each time). A copy shows for <see cref="ShowSeconds"/>
/// after it starts, then is switched off until it is needed again; the pool grows when every copy is showing.
/// </summary>
public sealed class EffectPool
{
    private readonly ParticleEffect template;
    private readonly List<SceneObject> copies = new();
    private readonly List<double> hideAt = new();

    public EffectPool(ParticleEffect template, float showSeconds, int warm = 0)
    {
        this.template = template;
        ShowSeconds = showSeconds;
        for (var i = 0; i < warm; i++) Add().SetActive(false);
    }

    public float ShowSeconds { get; }

    /// <summary>Copies made so far (showing or waiting).</summary>
    public int Count => copies.Count;

    /// <summary>Plays a copy at <paramref name="position"/> from the start of its cycle.</summary>
    public void PlayAt(Vector3 position)
    {
        var now = EngineHost.Current.Time.Time;
        var i = 0;
        while (i < copies.Count && (copies[i].IsDestroyed || (copies[i].ActiveSelf && hideAt[i] > now))) i++;
        if (i == copies.Count) Add();
        else if (copies[i].IsDestroyed) copies[i] = Copy();
        var copy = copies[i];
        copy.Transform.Position = position;
        copy.Transform.Rotation = Quaternion.Identity;
        var effect = copy.GetComponent<ParticleEffect>();
        effect?.Stop(true, clear: true);
        copy.SetActive(true);
        effect?.Play(true);
        hideAt[i] = now + ShowSeconds;
    }

    /// <summary>Switches off the copies whose time is up (call once a frame).</summary>
    public void Sweep()
    {
        var now = EngineHost.Current.Time.Time;
        for (var i = 0; i < copies.Count; i++)
        {
            if (hideAt[i] <= now && copies[i] is { IsDestroyed: false, ActiveSelf: true } copy) copy.SetActive(false);
        }
    }

    private SceneObject Add()
    {
        var copy = Copy();
        copies.Add(copy);
        hideAt.Add(double.NegativeInfinity);
        return copy;
    }

    private SceneObject Copy() => Objects.Instantiate(template.SceneObject);
}

