/*
 * Keeps a list of delayed method calls and runs those that are due each time Run is called. Add
 * resolves the name by reflection and stores an absolute due time on the host's clock. Cancel only
 * marks entries, and Run sweeps marked ones after its loop, so called methods may add or cancel
 * calls while the list is being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hoist.Engine.Core;

/// <summary>Timed calls by method name (Invoke / CancelInvoke), counted in scaled time after the per-frame dispatch.</summary>
internal sealed class TimedCallScheduler
{
    /// <summary>
    /// Shared by all schedulers. Failed lookups are cached as null too, so a wrong name is searched
    /// for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = new();
    private readonly EngineHost host;

    public TimedCallScheduler(EngineHost host) => this.host = host;

    public void Add(Component owner, string methodName, float delay, float repeat)
    {
        var method = Find(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Timed call '{methodName}' not found on {owner.GetType().Name} ({owner.Name}).");
            return;
        }
        // A negative delay counts as zero. Adding the same method twice gives two independent
        // entries.
        entries.Add(new Entry(owner, methodName, method, host.Time.Time + Math.Max(0f, delay), repeat));
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    /// <summary>Calls still listed (pending, or cancelled and not yet swept).</summary>
    internal int Count => entries.Count;

    public bool IsPending(Component owner, string methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName) return true;
        }
        return false;
    }

    public void Run()
    {
        var now = host.Time.Time;
        // Calls added by the methods run below land past this bound and wait for the next Run, so
        // a method that re-adds itself with zero delay cannot loop forever.
        var end = entries.Count;
        for (var i = 0; i < end; i++)
        {
            var e = entries[i];
            // The tolerance absorbs rounding: a call due at 1.5 runs when the clock reads
            // 1.4999999995.
            if (e.Cancelled || now < e.DueAt - 1e-9) continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Updated before the call, so the method can cancel its own repeat. Stepping from the
            // due time avoids drift, with one call per Run: due at 1.0, repeat 0.5, clock 2.2 runs
            // now and moves to 1.5, leaving the next Run to catch up.
            if (e.Repeat > 0) e.DueAt += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, e.Owner);
            }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>
    /// Matches only parameterless instance methods, public or not; private methods declared on a
    /// base class are not found.
    /// </summary>
    private static MethodInfo? Find(Type type, string name) => MethodCache.GetOrAdd((type, name), static key =>
        key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));

    private sealed class Entry
    {
        public Entry(Component owner, string name, MethodInfo method, double dueAt, float repeat)
        {
            Owner = owner;
            Name = name;
            Method = method;
            DueAt = dueAt;
            Repeat = repeat;
        }

        public Component Owner { get; }
        public string Name { get; }
        public MethodInfo Method { get; }
        public double DueAt { get; set; }
        public float Repeat { get; }
        public bool Cancelled { get; set; }
    }
}
