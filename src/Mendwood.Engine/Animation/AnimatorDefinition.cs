namespace Mendwood.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A flag that stays set until a transition uses it up.</summary>
    Trigger,
}

public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }
    /// <summary>Starting value (bools and triggers: non-zero is true).</summary>
    public float Default { get; set; }
}

/// <summary>Runs when an animation controller enters or leaves the state it is attached to.
/// Hooks are shared by every controller using the definition, so they keep no per-controller state.</summary>
public abstract class AnimationStateHook
{
    public virtual void OnStateEnter(AnimationController controller, AnimatorState state) { }
    public virtual void OnStateExit(AnimationController controller, AnimatorState state) { }
}

public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    /// <summary>The clip played in this state, its paths starting at the controller's node. When null,
    /// <see cref="ClipName"/> is looked up in the legacy animations of the controller's node and its
    /// ancestors (a model's clips), and plays from the node that holds it.</summary>
    public AnimationClip? Clip { get; set; }
    public string? ClipName { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Hooks are attached in code (a definition read from JSON has none).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<AnimationStateHook> Hooks { get; set; } = [];
}

public enum ConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If,
    /// <summary>Bool is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEquals,
}

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

public sealed class AnimatorTransition
{
    /// <summary>Source state name; <see cref="AnyState"/> (or empty) means from any other state.</summary>
    public string From { get; set; } = AnyState;
    public string To { get; set; } = "";
    /// <summary>All must hold. Triggers they test are used up when the transition is taken.</summary>
    public List<AnimatorCondition> Conditions { get; set; } = [];
    /// <summary>When set, the transition waits until the source state has played this fraction of its clip.</summary>
    public float? ExitTime { get; set; }

    public const string AnyState = "*";
    internal bool IsFromAny => From.Length == 0 || From == AnyState;
}

/// <summary>The states, parameters and transitions of an animation controller: a shared asset.</summary>
[SharedByCopies]
public sealed class AnimatorDefinition
{
    public List<AnimatorParameter> Parameters { get; set; } = [];
    public List<AnimatorState> States { get; set; } = [];
    public List<AnimatorTransition> Transitions { get; set; } = [];
    /// <summary>State entered first; the first state when null.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? FindState(string name) => States.Find(s => s.Name == name);

    public AnimatorDefinition AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter { Name = name, Type = type, Default = defaultValue });
        return this;
    }

    public AnimatorDefinition AddState(string name, AnimationClip? clip = null, params AnimationStateHook[] hooks)
    {
        States.Add(new AnimatorState { Name = name, Clip = clip, Hooks = [.. hooks] });
        return this;
    }

    public AnimatorDefinition AddTransition(string from, string to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, ExitTime = exitTime, Conditions = [.. conditions] });
        return this;
    }
}
