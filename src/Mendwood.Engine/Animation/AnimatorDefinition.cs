namespace Mendwood.Engine.Animation;

/// <summary>What kind of value a parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A fraction.</summary>
    Float,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A flag that stays set until a transition uses it up.</summary>
    Trigger,
}

/// <summary>A named value that transitions test.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The parameter's name.</summary>
    public string Name { get; set; } = "";
    /// <summary>What kind of value it holds.</summary>
    public AnimatorParameterType Type { get; set; }
    /// <summary>Starting value (bools and triggers: non-zero is true).</summary>
    public float Default { get; set; }
}

/// <summary>Runs when an animation controller enters or leaves the state it is attached to.
/// Hooks are shared by every controller using the definition, so they keep no per-controller state.</summary>
public abstract class AnimationStateHook
{
    /// <summary>Called when <paramref name="controller"/> enters <paramref name="state"/>.</summary>
    public virtual void OnStateEnter(AnimationController controller, AnimatorState state) { }
    /// <summary>Called when <paramref name="controller"/> leaves <paramref name="state"/>.</summary>
    public virtual void OnStateExit(AnimationController controller, AnimatorState state) { }
}

/// <summary>A state of a controller: the clip it plays and the hooks it runs.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's name.</summary>
    public string Name { get; set; } = "";
    /// <summary>The clip played in this state, its paths starting at the controller's node. When null,
    /// <see cref="ClipName"/> is looked up in the legacy animations of the controller's node and its
    /// ancestors (a model's clips), and plays from the node that holds it.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>The name of the clip the state plays, looked up on the animated node's legacy animation or model.</summary>
    public string? ClipName { get; set; }
    /// <summary>Playback speed, 1 is normal.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Hooks are attached in code (a definition read from JSON has none).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<AnimationStateHook> Hooks { get; set; } = [];
}

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If,
    /// <summary>Bool is not set.</summary>
    IfNot,
    /// <summary>The parameter is above the threshold.</summary>
    Greater,
    /// <summary>The parameter is below the threshold.</summary>
    Less,
    /// <summary>The parameter equals the threshold.</summary>
    Equals,
    /// <summary>The parameter differs from the threshold.</summary>
    NotEquals,
}

/// <summary>One test of a transition: <paramref name="Parameter"/> compared by <paramref name="Mode"/> with <paramref name="Threshold"/>.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A way from one state to another, taken when its conditions hold.</summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state name; <see cref="AnyState"/> (or empty) means from any other state.</summary>
    public string From { get; set; } = AnyState;
    /// <summary>Target state name.</summary>
    public string To { get; set; } = "";
    /// <summary>All must hold. Triggers they test are used up when the transition is taken.</summary>
    public List<AnimatorCondition> Conditions { get; set; } = [];
    /// <summary>When set, the transition waits until the source state has played this fraction of its clip.</summary>
    public float? ExitTime { get; set; }

    /// <summary>The source name that stands for any state.</summary>
    public const string AnyState = "*";
    internal bool IsFromAny => From.Length == 0 || From == AnyState;
}

/// <summary>The states, parameters and transitions of an animation controller: a shared asset.</summary>
[SharedByCopies]
public sealed class AnimatorDefinition
{
    /// <summary>The parameters transitions test.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = [];
    /// <summary>The states; the first is where a controller starts.</summary>
    public List<AnimatorState> States { get; set; } = [];
    /// <summary>The transitions, tested in order.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = [];
    /// <summary>State entered first; the first state when null.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => States.Find(s => s.Name == name);

    /// <summary>Adds a parameter; returns the definition, for chaining.</summary>
    public AnimatorDefinition AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter { Name = name, Type = type, Default = defaultValue });
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> with <paramref name="hooks"/>; returns the definition, for chaining.</summary>
    public AnimatorDefinition AddState(string name, AnimationClip? clip = null, params AnimationStateHook[] hooks)
    {
        States.Add(new AnimatorState { Name = name, Clip = clip, Hooks = [.. hooks] });
        return this;
    }

    /// <summary>Adds a transition; returns the definition, for chaining.</summary>
    public AnimatorDefinition AddTransition(string from, string to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, ExitTime = exitTime, Conditions = [.. conditions] });
        return this;
    }
}
