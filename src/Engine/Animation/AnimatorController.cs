namespace Hoist.Engine.Animation;

/// <summary>
/// A state machine for <see cref="Animator"/>s, authored as a configuration asset:
/// <c>{ "type": "AnimatorController", "parameters": [...], "defaultState": "Idle", "states": [...], "anyStateTransitions": [...] }</c>.
/// The states here form the base layer (index 0, named "Base Layer"); <c>"layers"</c> adds further layers, each
/// playing over the ones before it. One controller is shared by every animator that uses it; per-object state lives
/// in the animator.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();

    /// <summary>The state an animator enters first; "" for the first state.</summary>
    public string defaultState = "";
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> anyStateTransitions = new();

    /// <summary>Layers after the base layer, in the order they apply.</summary>
    public List<AnimatorLayer> layers = new();

    private ControllerModel? model;

    /// <summary>The checked, index-resolved form the animators run on, built on first use.</summary>
    internal ControllerModel Model => model ??= new ControllerModel(this);

    /// <summary>Forgets the resolved form after the lists were changed in code.</summary>
    public void Rebuild() => model = null;

    /// <summary>Every problem in the controller (unknown states or parameters, transitions that could never wait).</summary>
    public List<string> Problems() => ControllerModel.Check(this);

    protected internal override void Loaded(string file)
    {
        var problems = Problems();
        if (problems.Count > 0) throw new Serialization.ContentException(file, null, null, string.Join("; ", problems));
    }
}
