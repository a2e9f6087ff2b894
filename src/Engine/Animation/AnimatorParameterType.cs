namespace Hoist.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by SetTrigger; stays set until a transition that tests it fires, or ResetTrigger.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
