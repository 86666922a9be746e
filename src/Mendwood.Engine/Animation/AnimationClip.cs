namespace Mendwood.Engine.Animation;

/// <summary>What a clip does when it reaches its end.</summary>
public enum AnimationWrap
{
    /// <summary>Plays once and holds the last frame.</summary>
    Once,
    /// <summary>Starts again from the beginning at the end.</summary>
    Loop,
}

/// <summary>A call made when playback passes <see cref="Time"/>: the method named
/// <see cref="FunctionName"/> on the components of the animated root node, with no argument or
/// with <see cref="Argument"/> for a method taking one text, integer or float.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? Argument = null);

/// <summary>Keyframed tracks played together. Clips are shared assets and hold no playback state.</summary>
[SharedByCopies]
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    /// <summary>An empty clip named <paramref name="name"/>; add tracks and events to it.</summary>
    public AnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    /// <summary>The clip's name, by which controllers and legacy animations find it.</summary>
    public string Name { get; set; }
    /// <summary>What the clip does when it reaches its end.</summary>
    public AnimationWrap Wrap { get; set; }

    /// <summary>Duration in seconds: the last key or event unless set explicitly.</summary>
    public float Length
    {
        get
        {
            if (this.length is { } length) return length;
            float end = 0f;
            foreach (var track in this.tracks) end = MathF.Max(end, track.EndTime);
            foreach (var e in this.events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => this.length = value < 0f ? 0f : value;
    }

    /// <summary>The clip's tracks, one animated value each.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => this.tracks;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => this.events;

    /// <summary>Adds a track; the clip's length grows to cover it. Returns the clip, for chaining.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        this.tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    /// <summary>Adds an event; returns the clip, for chaining.</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int at = this.events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        this.events.Insert(at, animationEvent);
        return this;
    }

    /// <summary>Where in the clip a playback time falls, after wrapping.</summary>
    public float WrapTime(float time)
    {
        float length = Length;
        if (time <= 0f) return 0f;
        if (Wrap == AnimationWrap.Once || length <= 0f) return MathF.Min(time, length);
        float wrapped = time % length;
        return wrapped;
    }

    /// <summary>Poses <paramref name="root"/> and its descendants at a clip time (no wrapping).</summary>
    public void SampleAt(Node root, float clipTime)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var track in this.tracks)
        {
            if (track.Resolve(root) is { } target) track.Apply(target, clipTime);
        }
    }
}
