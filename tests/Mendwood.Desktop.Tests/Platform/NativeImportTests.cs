using System.Reflection;
using System.Runtime.InteropServices;
using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Platform;

/// <summary>
/// What the desktop layer calls outside raylib, and where: X11 only in its own helpers, GL never
/// directly; the X11 helpers alone ask GLX, the window system's side of GL, to show part of a frame.
/// </summary>
public sealed class NativeImportTests
{
    private static readonly Assembly Desktop = typeof(DesktopHost).Assembly;

    private static IEnumerable<(Type Type, string Library, string Function)> Imports() =>
        from type in Desktop.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly)
        let import = method.GetCustomAttribute<DllImportAttribute>()
        where import is not null
        select (type, import.Value, import.EntryPoint ?? method.Name);

    /// <summary>The GLX calls the X11 helpers make themselves, and why raylib cannot make them.</summary>
    private static readonly Dictionary<string, string> GlxAllowed = new()
    {
        ["glXGetCurrentDisplay"] = "the connection the window's GL context draws through, which raylib does not hand out",
        ["glXGetCurrentDrawable"] = "the drawable a part of a frame is shown in",
        ["glXQueryExtensionsString"] = "whether the GL library offers showing part of a frame at all",
        ["glXGetProcAddressARB"] = "the address of that copy (raylib's loader knows only the GL functions it uses)",
    };

    [Fact]
    public void Only_the_X11_helpers_call_X11_and_nothing_calls_GL_past_raylib()
    {
        var imports = Imports().ToList();
        Assert.NotEmpty(imports);
        Assert.DoesNotContain(imports, i => i.Library.Contains("opengl", StringComparison.OrdinalIgnoreCase));
        Assert.All(imports.Where(i => i.Library.StartsWith("libGL", StringComparison.Ordinal)), i =>
        {
            Assert.Equal("Mendwood.Desktop.Platform.X11", i.Type.Namespace);
            Assert.True(GlxAllowed.ContainsKey(i.Function), $"{i.Type.Name} calls {i.Function} past raylib");
        });
        Assert.All(imports.Where(i => i.Library.StartsWith("libX", StringComparison.Ordinal)),
            i => Assert.Equal("Mendwood.Desktop.Platform.X11", i.Type.Namespace));
    }

    [Fact]
    public void A_build_without_the_X11_helpers_carries_none_of_them()
    {
        bool carried = Desktop.GetTypes().Any(t => t.Namespace == "Mendwood.Desktop.Platform.X11");
        Assert.Equal(WindowSystem.HasX11Helpers, carried);
        if (!WindowSystem.HasX11Helpers)
        {
            Assert.DoesNotContain(Imports(), i => i.Library.StartsWith("libX", StringComparison.Ordinal));
            Assert.False(WindowSystem.IsX11);
        }
    }
}
