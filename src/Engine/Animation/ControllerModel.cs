namespace Hoist.Engine.Animation;

/// <summary>A controller with names resolved to indices, so animators evaluate without lookups or allocation.</summary>
internal sealed class ControllerModel
{
    public readonly AnimatorController Source;
    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    public readonly AnimatorParameterType[] ParameterTypes;
    public readonly float[] Defaults;
    public readonly StateModel[] States;
    public readonly TransitionModel[] AnyState;
    public readonly int DefaultState;

    public ControllerModel(AnimatorController source)
    {
        var problems = Check(source);
        if (problems.Count > 0) throw new InvalidOperationException($"{source}: {string.Join("; ", problems)}");
        Source = source;
        ParameterTypes = new AnimatorParameterType[source.parameters.Count];
        Defaults = new float[source.parameters.Count];
        for (var i = 0; i < source.parameters.Count; i++)
        {
            var p = source.parameters[i];
            ParameterIndex[p.name] = i;
            ParameterTypes[i] = p.type;
            Defaults[i] = p.type == AnimatorParameterType.Trigger ? 0f : p.defaultValue;
        }
        for (var i = 0; i < source.states.Count; i++) StateIndex[source.states[i].name] = i;
        States = new StateModel[source.states.Count];
        for (var i = 0; i < States.Length; i++)
        {
            var s = source.states[i];
            States[i] = new StateModel(s, i, s.clip.Length, s.transitions.Select(Resolve).ToArray(),
                s.cycleOffsetParameter.Length > 0 ? ParameterIndex[s.cycleOffsetParameter] : -1);
        }
        AnyState = source.anyStateTransitions.Select(Resolve).ToArray();
        DefaultState = source.defaultState.Length > 0 ? StateIndex[source.defaultState] : 0;
    }

    private TransitionModel Resolve(AnimatorTransition t) =>
        new(t, StateIndex[t.to], t.conditions.Select(c => new ConditionModel(ParameterIndex[c.parameter], c.mode, c.threshold)).ToArray());

    public static List<string> Check(AnimatorController c)
    {
        var problems = new List<string>();
        var parameters = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        foreach (var p in c.parameters)
        {
            if (!parameters.TryAdd(p.name, p.type)) problems.Add($"parameter '{p.name}' is declared twice");
        }
        var states = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in c.states)
        {
            if (!states.Add(s.name)) problems.Add($"state '{s.name}' is declared twice");
        }
        if (c.states.Count == 0) problems.Add("a controller needs at least one state");
        if (c.defaultState.Length > 0 && !states.Contains(c.defaultState)) problems.Add($"default state '{c.defaultState}' does not exist");
        foreach (var s in c.states)
        {
            if (s.cycleOffsetParameter.Length > 0 && (!parameters.TryGetValue(s.cycleOffsetParameter, out var type) || type != AnimatorParameterType.Float))
            {
                problems.Add($"state '{s.name}': cycle offset parameter '{s.cycleOffsetParameter}' is not a float parameter");
            }
            foreach (var t in s.transitions) CheckTransition($"state '{s.name}'", t, states, parameters, problems);
            foreach (var curve in s.clip.curves)
            {
                if (!ClipBinding.IsKnownProperty(curve.property)) problems.Add($"state '{s.name}': unknown animated property '{curve.property}'");
            }
        }
        foreach (var t in c.anyStateTransitions) CheckTransition("any state", t, states, parameters, problems);
        return problems;
    }

    private static void CheckTransition(string from, AnimatorTransition t, HashSet<string> states, Dictionary<string, AnimatorParameterType> parameters, List<string> problems)
    {
        if (!states.Contains(t.to)) problems.Add($"{from}: transition to unknown state '{t.to}'");
        if (t.conditions.Count == 0 && !t.hasExitTime) problems.Add($"{from}: transition to '{t.to}' has neither a condition nor an exit time");
        foreach (var cond in t.conditions)
        {
            if (!parameters.TryGetValue(cond.parameter, out var type))
            {
                problems.Add($"{from}: transition to '{t.to}' tests unknown parameter '{cond.parameter}'");
                continue;
            }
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

internal sealed record StateModel(AnimatorState Source, int Index, float Length, TransitionModel[] Transitions, int CycleOffsetParameter);

internal sealed record TransitionModel(AnimatorTransition Source, int Target, ConditionModel[] Conditions);

internal readonly record struct ConditionModel(int Parameter, AnimatorConditionMode Mode, float Threshold);
