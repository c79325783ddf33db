namespace RoverStrike.Engine.Animation;

/// <summary>
/// The states, bool parameters and transitions an <see cref="Animator"/> runs. Built in code; the first
/// state added is the default unless another is named.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();

    public string? defaultState { get; set; }

    public IReadOnlyDictionary<string, bool> boolParameters => parameters;

    public IReadOnlyList<AnimatorTransition> allTransitions => transitions;

    public AnimatorController Bool(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters[name] = defaultValue;
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (states.ContainsKey(name)) throw new ArgumentException($"The animator already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(name, clip);
        states[name] = s;
        defaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>Adds a transition from a named state; returns it for its conditions.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition that may leave any state other than its target.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>A one-line description of the first fault (an unknown state or parameter), or null.</summary>
    public string? Validate()
    {
        if (defaultState is null || !states.ContainsKey(defaultState)) return $"default state '{defaultState}' does not exist";
        foreach (var t in transitions)
        {
            if (t.from is not null && !states.ContainsKey(t.from)) return $"a transition leaves unknown state '{t.from}'";
            if (!states.ContainsKey(t.to)) return $"a transition leads to unknown state '{t.to}'";
            foreach (var c in t.conditions)
            {
                if (!parameters.ContainsKey(c.parameter)) return $"a transition to '{t.to}' tests unknown parameter '{c.parameter}'";
            }
        }

        return null;
    }
}
