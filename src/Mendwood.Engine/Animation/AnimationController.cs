namespace Mendwood.Engine.Animation;

/// <summary>
/// Plays the clip of its current state and moves between states when a transition's conditions on
/// the named parameters hold. Transitions are checked once per tick, those from any state first, then
/// those of the current state, in definition order; the first that holds is taken at once (no blending).
/// Parameters can be set while the controller is disabled; it then neither changes state nor poses.
/// Setting a parameter of another type, or one that does not exist, is ignored.
/// </summary>
public sealed class AnimationController : Component
{
    private AnimatorDefinition? definition;
    private float[] values = [];
    [NotCopied]
    private ClipPlayer? player;
    [NotCopied]
    private bool stateHasClip;
    [NotCopied]
    private float stateTime;

    /// <summary>The states, transitions and parameters the controller runs.</summary>
    public AnimatorDefinition? Definition
    {
        get => this.definition;
        set
        {
            this.definition = value;
            values = value is null ? [] : value.Parameters.Select(p => p.Default).ToArray();
            CurrentState = null;
            if (IsActiveAndEnabled) EnterDefaultState();
        }
    }

    /// <summary>The state playing now, null before the first frame or without a definition.</summary>
    [field: NotCopied]
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Playback speed multiplier (times each state's own speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The parameters of the definition.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => this.definition?.Parameters ?? (IReadOnlyList<AnimatorParameter>)[];

    /// <summary>How far the current state's clip has played, in clip lengths; a state without a
    /// clip counts as one second long.</summary>
    public float NormalizedTime => stateHasClip && this.player is { } player ? player.NormalizedTime : stateTime;

    /// <summary>Sets a float parameter; an unknown name is ignored.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    /// <summary>Sets an integer parameter; an unknown name is ignored.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    /// <summary>Sets a bool parameter; an unknown name is ignored.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>A float parameter's value; 0 for an unknown name.</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    /// <summary>An integer parameter's value; 0 for an unknown name.</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    /// <summary>A bool parameter's value; false for an unknown name.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    /// <summary>Whether a trigger is set; false for an unknown name.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Whether the definition has a parameter of that name.</summary>
    public bool HasParameter(string name) => IndexOf(name) >= 0;

    /// <summary>Switches to a state by name at once; false when there is none.</summary>
    public bool Play(string stateName)
    {
        if (this.definition?.FindState(stateName) is not { } state) return false;
        Enter(state);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (CurrentState is null) EnterDefaultState();
    }

    private void EnterDefaultState()
    {
        if (this.definition is not { States.Count: > 0 } definition) return;
        Enter(definition.DefaultState is { } name ? definition.FindState(name) ?? definition.States[0] : definition.States[0]);
    }

    /// <inheritdoc/>
    protected override void Tick()
    {
        if (this.definition is null || CurrentState is null) return;
        if (FindTransition() is { } next) Enter(next);
        float delta = Host.Time.Delta * Speed * (CurrentState?.Speed ?? 1f);
        stateTime += delta;
        if (stateHasClip) this.player?.Advance(delta);
    }

    private AnimatorState? FindTransition()
    {
        var transitions = this.definition!.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int t = 0; t < transitions.Count; t++)
            {
                var transition = transitions[t];
                bool fromAny = transition.IsFromAny;
                if (pass == 0 ? !fromAny : fromAny || transition.From != CurrentState!.Name) continue;
                if (fromAny && transition.To == CurrentState!.Name) continue;
                if (transition.ExitTime is { } exit && NormalizedTime < exit) continue;
                if (transition.Conditions.Count == 0 && transition.ExitTime is null) continue;
                if (!AllHold(transition.Conditions)) continue;
                if (this.definition.FindState(transition.To) is not { } target) continue;
                for (int c = 0; c < transition.Conditions.Count; c++)
                {
                    int i = IndexOf(transition.Conditions[c].Parameter);
                    if (this.definition.Parameters[i].Type == AnimatorParameterType.Trigger) values[i] = 0f;
                }
                return target;
            }
        }
        return null;
    }

    private bool AllHold(List<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        int i = IndexOf(condition.Parameter);
        if (i < 0) return false;
        float v = values[i];
        return condition.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > condition.Threshold,
            ConditionMode.Less => v < condition.Threshold,
            ConditionMode.Equals => v == condition.Threshold,
            ConditionMode.NotEquals => v != condition.Threshold,
            _ => false,
        };
    }

    private void Enter(AnimatorState state)
    {
        if (CurrentState is { } previous)
        {
            foreach (var hook in previous.Hooks) hook.OnStateExit(this, previous);
        }
        CurrentState = state;
        stateTime = 0f;
        var (clip, root) = state.Clip is { } own ? (own, Node) : state.ClipName is { } name ? FindClip(name) : (null, Node);
        if (clip is not null)
        {
            if (this.player is null || this.player.Root != root) this.player = new ClipPlayer(root);
            this.player.Start(clip);
        }
        else this.player?.Stop();
        stateHasClip = clip is not null;
        foreach (var hook in state.Hooks) hook.OnStateEnter(this, state);
    }

    /// <summary>A clip by name from the legacy animations here or above, with the node its paths start at.</summary>
    private (AnimationClip? Clip, Node Root) FindClip(string name)
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            foreach (var animation in node.GetComponents<LegacyAnimation>())
            {
                if (animation.GetClip(name) is { } clip) return (clip, node);
            }
        }
        return (null, Node);
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int i = IndexOf(name);
        if (i >= 0 && this.definition!.Parameters[i].Type == type) values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = IndexOf(name);
        return i >= 0 && this.definition!.Parameters[i].Type == type ? values[i] : 0f;
    }

    private int IndexOf(string name)
    {
        if (this.definition is null) return -1;
        var parameters = this.definition.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name) return i;
        }
        return -1;
    }
}
