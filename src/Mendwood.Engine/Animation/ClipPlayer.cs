/*
 * Playback runs from Start, which resolves each track's target under the root, poses time zero and
 * fires the events there, to repeated Advance calls, which add the delta to an unwrapped time,
 * pose the targets and then fire the events just passed. Posing comes first, so event handlers see
 * the new pose. Events reach methods by reflection on the root's own components, not on its
 * descendants.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Mendwood.Engine.Animation;

/// <summary>
/// Plays one clip at a time on a root node: keeps the time, poses the tracks' targets (resolved once
/// per clip start) and fires the clip's events as playback passes them.
/// </summary>
internal sealed class ClipPlayer
{
    /// <summary>
    /// Shared by all players and keyed by the component's runtime type and event name. A null entry
    /// records that no method fits, so the search is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    private readonly Node root;
    /// <summary>
    /// Runs parallel to the clip's Tracks: entry i belongs to track i, and null entries are skipped
    /// when posing.
    /// </summary>
    private object?[] targets = [];

    public ClipPlayer(Node root) => this.root = root;

    public Node Root => this.root;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds since the clip started (not wrapped).</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Playback time as a fraction of the clip's length (grows past 1 while looping).</summary>
    public float NormalizedTime => Clip is { Length: > 0f } clip ? Time / clip.Length : 1f;

    public void Start(AnimationClip clip)
    {
        Clip = clip;
        Time = 0f;
        IsPlaying = true;
        this.targets = new object?[clip.Tracks.Count];
        for (int i = 0; i < this.targets.Length; i++) this.targets[i] = clip.Tracks[i].Resolve(this.root);
        Pose(0f);
        // The interval excludes its lower end, so -1 is needed to include events at time 0.
        FireEvents(-1f, 0f);
        if (clip.Wrap == AnimationWrap.Once && clip.Length <= 0f) IsPlaying = false;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>
    /// A negative delta counts as zero, so time never runs backwards.
    /// </summary>
    public void Advance(float delta)
    {
        if (!IsPlaying || Clip is not { } clip) return;
        float previous = Time;
        Time += MathF.Max(0f, delta);
        float length = clip.Length;
        if (clip.Wrap == AnimationWrap.Once)
        {
            float now = MathF.Min(Time, length);
            Pose(now);
            FireEvents(MathF.Min(previous, length), now);
            if (Time >= length) IsPlaying = false;
            return;
        }
        // Only the pose uses the wrapped time; events below count forward through cycles of the
        // clip's length.
        Pose(clip.WrapTime(Time));
        if (length <= 0f) return;
        // Events of every cycle passed in this step, including a wrap over the clip's end.
        float from = previous % length;
        // A step that ended exactly on the clip's end left the next cycle's time-zero events
        // unfired, so they fire here.
        if (from == 0f && previous > 0f) FireEvents(-1f, 0f);
        float span = Time - previous;
        // With length 2, previous 1.5 and delta 1, this fires (1.5, 2], then time 0, then (0,
        // 0.5].
        while (span > 0f)
        {
            float to = MathF.Min(length, from + span);
            FireEvents(from, to);
            span -= to - from;
            from = 0f;
            if (span > 0f) FireEvents(-1f, 0f);
        }
    }

    private void Pose(float clipTime)
    {
        var tracks = Clip!.Tracks;
        for (int i = 0; i < this.targets.Length; i++)
        {
            var target = this.targets[i];
            // Targets can die during playback, and they are not resolved again until the next
            // Start.
            if (target is Node { IsAlive: false } || target is Component { IsAlive: false }) continue;
            if (target is not null) tracks[i].Apply(target, clipTime);
        }
    }

    /// <summary>Fires events with time in (from, to].</summary>
    private void FireEvents(float from, float to)
    {
        var events = Clip!.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to) Invoke(e);
        }
    }

    private void Invoke(AnimationEvent e)
    {
        foreach (var component in this.root.GetComponents<Component>())
        {
            var type = component.GetType();
            if (!EventMethods.TryGetValue((type, e.FunctionName), out var method))
                method = EventMethods.GetOrAdd((type, e.FunctionName), FindMethod(type, e.FunctionName));
            if (method is null) continue;
            var parameters = method.GetParameters();
            object?[] args = parameters.Length == 0 ? [] : [ConvertArgument(e.Argument, parameters[0].ParameterType)];
            method.Invoke(component, args);
        }
    }

    /// <summary>
    /// Walks from the most derived type up to, but not including, Component, so a derived method
    /// wins and private base methods are found too. Only methods with no parameter, or one string,
    /// int or float, qualify.
    /// </summary>
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(int)
                    || ps[0].ParameterType == typeof(float))) return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Missing or unparsable numbers become 0, and a null string becomes empty.
    /// </summary>
    private static object? ConvertArgument(string? argument, Type type)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (type == typeof(string)) return argument ?? "";
        if (type == typeof(int)) return int.TryParse(argument, culture, out var i) ? i : 0;
        return float.TryParse(argument, culture, out var f) ? f : 0f;
    }
}
