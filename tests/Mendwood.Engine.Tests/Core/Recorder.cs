namespace Mendwood.Engine.Tests.Core;

/// <summary>A component that writes each lifecycle call it gets into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>The journal new recorders write to (set by a test before it adds them).</summary>
    public static readonly AsyncLocal<List<string>?> Ambient = new();

    public List<string> Journal = Ambient.Value ?? new();
    public string? LabelOverride;
    public string Label => LabelOverride ?? Node.Name;
    public Action<Recorder>? OnTick;

    protected override void OnCreated() => Journal.Add($"{Label}:created");
    public Action<Recorder>? OnEnabledHook;

    protected override void OnEnabled()
    {
        Journal.Add($"{Label}:enabled");
        OnEnabledHook?.Invoke(this);
    }
    protected override void OnDisabled() => Journal.Add($"{Label}:disabled");
    protected override void OnFirstFrame() => Journal.Add($"{Label}:first");
    protected override void Tick()
    {
        Journal.Add($"{Label}:tick");
        OnTick?.Invoke(this);
    }
    protected override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}

/// <summary>A component without a tick override: it must never be put on the tick list.</summary>
public class Passive : Component;
