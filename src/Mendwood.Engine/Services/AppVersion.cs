using System.Reflection;

namespace Mendwood.Engine;

/// <summary>The version text the player sees: the informational version without its "+commit" part.</summary>
public static class AppVersion
{
    /// <summary>The informational version of <paramref name="assembly"/>, without a source revision.</summary>
    public static string Of(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            return Clean(informational);
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>Drops the source-revision metadata the SDK appends after '+'.</summary>
    public static string Clean(string informational)
    {
        var plus = informational.IndexOf('+');
        return (plus >= 0 ? informational[..plus] : informational).Trim();
    }
}
