namespace Hoist.Engine.Physics;

/// <summary>A joint limit: the angle in degrees (or the distance, for linear limits) and how it behaves at the stop.</summary>
public struct SoftJointLimit
{
    public float limit;

    /// <summary>Kept for scene data; the stops do not bounce.</summary>
    public float bounciness;

    /// <summary>Kept for scene data; the stops act at the limit itself.</summary>
    public float contactDistance;

    public SoftJointLimit(float limit)
    {
        this.limit = limit;
        bounciness = 0;
        contactDistance = 0;
    }
}
