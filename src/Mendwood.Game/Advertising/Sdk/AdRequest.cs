namespace Mendwood.Game.Advertising.Sdk;

/// <summary>One load request: an immutable set of extra key/value parameters.</summary>
public sealed class AdRequest
{
    /// <summary>Extra asking for non-personalised advertisements when set to "1".</summary>
    public const string NonPersonalizedKey = "npa";

    private readonly Dictionary<string, string> extras;

    public AdRequest() : this(new Dictionary<string, string>(StringComparer.Ordinal)) { }

    private AdRequest(Dictionary<string, string> extras) => this.extras = extras;

    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>A copy of this request with one extra added or replaced.</summary>
    public AdRequest WithExtra(string key, string value)
    {
        var copy = new Dictionary<string, string>(extras, StringComparer.Ordinal) { [key] = value };
        return new AdRequest(copy);
    }

    public bool NonPersonalized => extras.TryGetValue(NonPersonalizedKey, out var v) && v == "1";
}
