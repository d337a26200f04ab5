namespace Hornstorm.Platform.Animation;

/// <summary>
/// The shared, immutable description of a state machine: its parameters, the states of layer 0 and
/// the transitions between them. Many controllers (every wolf of a level) can play one definition.
/// Names are checked when the definition is built, so a typo fails at load and not in play.
/// </summary>
public sealed class AnimatorDefinition
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _transitions;
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    /// <param name="defaultState">State entered on start; the first state when null.</param>
    public AnimatorDefinition(
        string name,
        IEnumerable<AnimatorParameter> parameters,
        IEnumerable<AnimatorState> states,
        IEnumerable<AnimatorTransition>? transitions = null,
        string? defaultState = null)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(states);
        Name = name;
        _parameters = parameters.ToArray();
        _states = states.ToArray();
        _transitions = (transitions ?? []).ToArray();
        if (_states.Length == 0) throw new ArgumentException($"Animator \"{name}\" needs at least one state", nameof(states));

        for (int i = 0; i < _parameters.Length; i++)
            if (!_parameterIndex.TryAdd(_parameters[i].Name, i))
                throw new ArgumentException($"Animator \"{name}\" declares parameter \"{_parameters[i].Name}\" twice", nameof(parameters));
        for (int i = 0; i < _states.Length; i++)
            if (!_stateIndex.TryAdd(_states[i].Name, i))
                throw new ArgumentException($"Animator \"{name}\" declares state \"{_states[i].Name}\" twice", nameof(states));

        DefaultStateIndex = defaultState is null ? 0 : RequireState(defaultState);
        TransitionSources = new int[_transitions.Length];
        TransitionTargets = new int[_transitions.Length];
        for (int i = 0; i < _transitions.Length; i++)
        {
            var t = _transitions[i];
            TransitionSources[i] = t.From is null ? -1 : RequireState(t.From);
            TransitionTargets[i] = RequireState(t.To);
            foreach (var c in t.Conditions)
                if (!_parameterIndex.ContainsKey(c.Parameter))
                    throw new ArgumentException($"Animator \"{name}\": a transition to \"{t.To}\" tests unknown parameter \"{c.Parameter}\"", nameof(transitions));
        }
        foreach (var s in _states)
            if (s.Motion is BlendMotion blend)
            {
                RequireParameter(blend.ParameterX);
                if (blend.ParameterY is not null) RequireParameter(blend.ParameterY);
            }
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>In priority order: the first transition whose conditions hold is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState DefaultState => _states[DefaultStateIndex];

    internal int DefaultStateIndex { get; }

    /// <summary>Source state index per transition; -1 for a transition from any state.</summary>
    internal int[] TransitionSources { get; }

    internal int[] TransitionTargets { get; }

    internal AnimatorState StateAt(int index) => _states[index];

    internal AnimatorTransition TransitionAt(int index) => _transitions[index];

    /// <summary>Index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Index of a state, or -1.</summary>
    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    private int RequireState(string state) =>
        _stateIndex.TryGetValue(state, out int i) ? i : throw new ArgumentException($"Animator \"{Name}\" has no state \"{state}\"");

    private void RequireParameter(string parameter)
    {
        if (!_parameterIndex.ContainsKey(parameter))
            throw new ArgumentException($"Animator \"{Name}\": a blend reads unknown parameter \"{parameter}\"");
    }

    public override string ToString() => Name;
}
