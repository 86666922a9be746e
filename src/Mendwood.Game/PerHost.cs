using Mendwood.Engine;

namespace Mendwood.Game;

/// <summary>
/// State the game keeps for the whole run of a host (where play is, the progress, the texts, the
/// managers' slots, the notifications' listeners): one instance per host, kept among its services,
/// so hosts side by side in one process never share any of it.
/// </summary>
internal static class PerHost
{
    /// <summary>The instance of <typeparamref name="T"/> that belongs to <paramref name="host"/>, made on first use.</summary>
    public static T Of<T>(EngineHost host) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Get<T>() is { } made) return made;
        var fresh = new T();
        host.Services.Set(fresh);
        return fresh;
    }

    /// <summary>The current host's instance of <typeparamref name="T"/>; game code runs under a host, so none is an error.</summary>
    public static T Current<T>() where T : class, new() =>
        Of<T>(EngineHost.Current ?? throw new InvalidOperationException("No engine host is current."));

    /// <summary>The current host's instance, or null when no host is current (reads that have a plain answer then).</summary>
    public static T? CurrentOrNull<T>() where T : class, new() => EngineHost.Current is { } host ? Of<T>(host) : null;
}
