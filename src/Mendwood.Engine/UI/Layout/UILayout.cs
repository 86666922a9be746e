namespace Mendwood.Engine.UI;

/// <summary>Keeps rect reads fresh: pending layout runs before geometry is handed out.</summary>
internal static class UILayout
{
    public static void EnsureFor(UIRect rect)
    {
        var host = rect.Node.Host;
        if (host is null) return;
        host.Services.Get<UISystem>()?.UpdateLayouts();
    }
}
