using Mendwood.Engine.UI;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>Puts the usual drawing on a desktop host: the 3D cameras, then the UI on top, with real text metrics.</summary>
public static class StandardPasses
{
    public static void Install(DesktopHost host)
    {
        host.Services.Set<ITextMetrics>(new DesktopTextMetrics(host.Fonts));
        host.AddPass(new Scene3DPass(host));
        host.AddPass(new UIPass(host));
    }
}
