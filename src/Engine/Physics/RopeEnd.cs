namespace Hoist.Engine.Physics;

/// <summary>Which end of a rope an attachment holds.</summary>
public enum RopeEnd
{
    Start,
    End,
}
