/*
 * Checks an authored controller and compiles it into arrays in which parameters and states are
 * referred to by index. The ControllerModel constructor runs Check first and throws on any
 * problem, so the name lookups that follow can rely on each name existing. It then numbers the
 * parameters and builds one LayerModel per layer, base layer first, all resolving against the same
 * parameter table. The result is a snapshot: AnimatorController caches it, and changes to its
 * lists show up only after Rebuild.
 */
namespace Hoist.Engine.Animation;

/// <summary>A controller with names resolved to indices, so animators evaluate without lookups or allocation.</summary>
internal sealed class ControllerModel
{
    public const string BaseLayerName = "Base Layer";

    public readonly AnimatorController Source;
    /// <summary>
    /// Gives the position used in ParameterTypes, Defaults and ConditionModel.Parameter.
    /// </summary>
    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    public readonly AnimatorParameterType[] ParameterTypes;
    public readonly float[] Defaults;
    public readonly LayerModel[] Layers;

    public ControllerModel(AnimatorController source)
    {
        var problems = Check(source);
        // Loaded runs the same check on controllers read from a file; this one also catches those
        // built or changed in code. All problems are reported in one message.
        if (problems.Count > 0) throw new InvalidOperationException($"{source}: {string.Join("; ", problems)}");
        Source = source;
        ParameterTypes = new AnimatorParameterType[source.parameters.Count];
        Defaults = new float[source.parameters.Count];
        // Must finish before the layers are built, because their conditions and cycle offsets look
        // names up in ParameterIndex.
        for (var i = 0; i < source.parameters.Count; i++)
        {
            var p = source.parameters[i];
            ParameterIndex[p.name] = i;
            ParameterTypes[i] = p.type;
            // Triggers start unset, whatever default was authored for them.
            Defaults[i] = p.type == AnimatorParameterType.Trigger ? 0f : p.defaultValue;
        }
        // The base layer takes slot 0, so source.layers[0] becomes Layers[1].
        Layers = new LayerModel[1 + source.layers.Count];
        Layers[0] = new LayerModel(BaseLayerName, source.defaultState, source.states, source.anyStateTransitions, ParameterIndex);
        for (var l = 0; l < source.layers.Count; l++)
        {
            var layer = source.layers[l];
            Layers[l + 1] = new LayerModel(layer.name, layer.defaultState, layer.states, layer.anyStateTransitions, ParameterIndex);
        }
    }

    /// <summary>The base layer's states (most controllers have only these).</summary>
    public StateModel[] States => Layers[0].States;

    public Dictionary<string, int> StateIndex => Layers[0].StateIndex;

    /// <summary>
    /// Collects problems instead of stopping at the first, and leaves the controller unchanged. An
    /// empty list means the constructor can resolve it.
    /// </summary>
    public static List<string> Check(AnimatorController c)
    {
        var problems = new List<string>();
        var parameters = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        foreach (var p in c.parameters)
        {
            // On a duplicate the first declaration's type stays, and the conditions are checked
            // against that one.
            if (!parameters.TryAdd(p.name, p.type)) problems.Add($"parameter '{p.name}' is declared twice");
        }
        CheckLayer("", c.defaultState, c.states, c.anyStateTransitions, parameters, problems);
        // Seeded with the base layer's name, so a further layer called "Base Layer" is reported as
        // a duplicate.
        var names = new HashSet<string>(StringComparer.Ordinal) { BaseLayerName };
        foreach (var layer in c.layers)
        {
            if (!names.Add(layer.name)) problems.Add($"layer '{layer.name}' is declared twice");
            CheckLayer($"layer '{layer.name}': ", layer.defaultState, layer.states, layer.anyStateTransitions, parameters, problems);
        }
        return problems;
    }

    /// <summary>
    /// The prefix names the layer in messages and is empty for the base layer.
    /// </summary>
    private static void CheckLayer(string where, string defaultState, List<AnimatorState> layerStates, List<AnimatorTransition> anyState,
        Dictionary<string, AnimatorParameterType> parameters, List<string> problems)
    {
        // Names are gathered per layer before any transition is checked, so a transition may point
        // to a state listed later but not to one in another layer.
        var states = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in layerStates)
        {
            if (!states.Add(s.name)) problems.Add($"{where}state '{s.name}' is declared twice");
        }
        if (layerStates.Count == 0) problems.Add(where.Length == 0 ? "a controller needs at least one state" : $"{where}a layer needs at least one state");
        if (defaultState.Length > 0 && !states.Contains(defaultState)) problems.Add($"{where}default state '{defaultState}' does not exist");
        foreach (var s in layerStates)
        {
            if (s.cycleOffsetParameter.Length > 0 && (!parameters.TryGetValue(s.cycleOffsetParameter, out var type) || type != AnimatorParameterType.Float))
            {
                problems.Add($"{where}state '{s.name}': cycle offset parameter '{s.cycleOffsetParameter}' is not a float parameter");
            }
            foreach (var t in s.transitions) CheckTransition($"{where}state '{s.name}'", t, states, parameters, problems);
            foreach (var curve in s.clip.curves)
            {
                // Tests only how the property is spelled; whether the animated object has it is
                // found out at binding.
                if (!ClipBinding.IsKnownProperty(curve.property)) problems.Add($"{where}state '{s.name}': unknown animated property '{curve.property}'");
            }
        }
        foreach (var t in anyState) CheckTransition($"{where}any state", t, states, parameters, problems);
    }
    private static void CheckTransition(string from, AnimatorTransition t, HashSet<string> states, Dictionary<string, AnimatorParameterType> parameters, List<string> problems)
    {
        if (!states.Contains(t.to)) problems.Add($"{from}: transition to unknown state '{t.to}'");
        // Such a transition would have nothing to wait for and could fire as soon as its state was
        // entered.
        if (t.conditions.Count == 0 && !t.hasExitTime) problems.Add($"{from}: transition to '{t.to}' has neither a condition nor an exit time");
        foreach (var cond in t.conditions)
        {
            if (!parameters.TryGetValue(cond.parameter, out var type))
            {
                problems.Add($"{from}: transition to '{t.to}' tests unknown parameter '{cond.parameter}'");
                // Without a known type, the comparison check below would have nothing to go by.
                continue;
            }
            // Triggers can only be tested for being set, and bools for either value. Floats take
            // Greater and Less alone, while ints take any mode except If and IfNot.
            var fits = type switch
            {
                AnimatorParameterType.Trigger => cond.mode == AnimatorConditionMode.If,
                AnimatorParameterType.Bool => cond.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Float => cond.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => cond.mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
            };
            if (!fits) problems.Add($"{from}: transition to '{t.to}' cannot test {type} parameter '{cond.parameter}' with {cond.mode}");
        }
    }
}

/// <summary>One layer's states with names resolved.</summary>
internal sealed class LayerModel
{
    public readonly string Name;
    public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    public readonly StateModel[] States;
    public readonly TransitionModel[] AnyState;
    public readonly int DefaultState;

    public LayerModel(string name, string defaultState, List<AnimatorState> states, List<AnimatorTransition> anyState, Dictionary<string, int> parameters)
    {
        Name = name;
        // Filled before the states are built, since Resolve needs the index of states further down
        // the list. With states Idle and Run, a transition from Idle to Run gets Target 1.
        for (var i = 0; i < states.Count; i++) StateIndex[states[i].name] = i;
        States = new StateModel[states.Count];
        for (var i = 0; i < States.Length; i++)
        {
            var s = states[i];
            // The clip length is copied here, so a later change to it is not seen until the model
            // is rebuilt. A cycle offset index of -1 means the state has none.
            States[i] = new StateModel(s, i, s.clip.Length, s.transitions.Select(Resolve).ToArray(),
                s.cycleOffsetParameter.Length > 0 ? parameters[s.cycleOffsetParameter] : -1);
        }
        AnyState = anyState.Select(Resolve).ToArray();
        // An empty name selects the first state, which exists because Check refuses a layer
        // without states.
        DefaultState = defaultState.Length > 0 ? StateIndex[defaultState] : 0;

        // The indexers throw on an unknown name, so this depends on Check having passed.
        TransitionModel Resolve(AnimatorTransition t) =>
            new(t, StateIndex[t.to], t.conditions.Select(c => new ConditionModel(parameters[c.parameter], c.mode, c.threshold)).ToArray());
    }
}

/// <summary>
/// Index is the state's own position in its layer's States array.
/// </summary>
internal sealed record StateModel(AnimatorState Source, int Index, float Length, TransitionModel[] Transitions, int CycleOffsetParameter);

/// <summary>
/// Target is an index into the States of the same layer, not across layers.
/// </summary>
internal sealed record TransitionModel(AnimatorTransition Source, int Target, ConditionModel[] Conditions);

internal readonly record struct ConditionModel(int Parameter, AnimatorConditionMode Mode, float Threshold);
