namespace Hoist.Engine.Physics;

// The physics system calls these on every enabled component of both objects concerned (and of the body's object
// when the collider sits on a child), after the step that saw the change, never while the world is stepping.

/// <summary>Two solid colliders started touching.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>Two solid colliders are still touching (every physics step after the first).</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}

/// <summary>Two solid colliders stopped touching, or one of them was disabled, destroyed or turned into a trigger.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

/// <summary>A collider started overlapping a trigger (or this trigger started overlapping another collider).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>A trigger overlap goes on (every physics step after the first).</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

/// <summary>A trigger overlap ended, or one of the colliders was disabled, destroyed or deactivated.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
