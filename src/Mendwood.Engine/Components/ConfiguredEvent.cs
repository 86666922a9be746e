namespace Mendwood.Engine;

/// <summary>
/// A list of calls that a scene sets up on a component field, run in the order they were added.
/// Unlike a C# event it is a value the scene owns, so copies take their own list (<see cref="Clone"/>).
/// </summary>
public sealed class ConfiguredEvent
{
    private readonly List<Action> calls = [];

    /// <summary>An event that makes the given calls, in order.</summary>
    public ConfiguredEvent(params Action[] calls) => this.calls.AddRange(calls);

    /// <summary>How many calls the event makes.</summary>
    public int Count => calls.Count;

    /// <summary>Adds a call to the end of the list.</summary>
    public void Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
    }

    /// <summary>Removes the last occurrence of a call; false when it was not there.</summary>
    public bool Remove(Action call)
    {
        int at = calls.LastIndexOf(call);
        if (at < 0) return false;
        calls.RemoveAt(at);
        return true;
    }

    /// <summary>Runs every call; calls added or removed while it runs take effect next time.</summary>
    public void Invoke()
    {
        if (calls.Count == 0) return;
        foreach (var call in calls.ToArray()) call();
    }

    /// <summary>A new event with the same calls.</summary>
    public ConfiguredEvent Clone() => new([.. calls]);
}
