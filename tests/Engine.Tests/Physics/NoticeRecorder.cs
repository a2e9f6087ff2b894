/*
 * Turns physics callbacks into plain strings so that a test can assert on their order and number.
 * Each handler appends one entry to a shared list that nothing here clears, and a collision enter
 * also keeps details of the latest contact. A test adds the component, runs the host, then reads
 * the list raw, collapsed or counted.
 */
using Hoist.Engine.Physics;

namespace Hoist.Engine.Tests.PhysicsWorld;

/// <summary>Logs every contact and trigger notice its object receives, as "Kind:other".</summary>
internal sealed class NoticeRecorder : Component, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public readonly List<string> Log = new();
    public Collision? LastEnter;
    public int LastEnterContacts;
    public System.Numerics.Vector3 LastEnterNormal;

    public void OnCollisionEnter(Collision collision)
    {
        Log.Add("CollisionEnter:" + collision.Collider.Name);
        LastEnter = collision;
        LastEnterContacts = collision.ContactCount;
        // An enter without contacts leaves the normal of an earlier one in place, so read it
        // together with LastEnterContacts.
        if (collision.ContactCount > 0) LastEnterNormal = collision.GetContact(0).Normal;
    }

    public void OnCollisionStay(Collision collision) => Log.Add("CollisionStay:" + collision.Collider.Name);
    public void OnCollisionExit(Collision collision) => Log.Add("CollisionExit:" + collision.Collider.Name);
    public void OnTriggerEnter(Collider other) => Log.Add("TriggerEnter:" + other.Name);
    public void OnTriggerStay(Collider other) => Log.Add("TriggerStay:" + other.Name);
    public void OnTriggerExit(Collider other) => Log.Add("TriggerExit:" + other.Name);

    /// <summary>The log with runs of equal entries collapsed: "Enter, Stay×n, Exit" becomes "Enter, Stay, Exit".</summary>
    public List<string> Collapsed(string prefix = "")
    {
        var result = new List<string>();
        foreach (var entry in Log)
        {
            if (!entry.StartsWith(prefix, StringComparison.Ordinal)) continue;
            // Only the last kept entry is compared: A, A, B, A becomes A, B, A.
            if (result.Count == 0 || result[^1] != entry) result.Add(entry);
        }
        return result;
    }

    public int Count(string entry) => Log.Count(e => e == entry);
}
