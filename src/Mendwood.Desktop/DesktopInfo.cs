/*
 * Holds one name as a compile-time constant, so callers embed its value when compiled.
 */
namespace Mendwood.Desktop;

public static class DesktopInfo
{
    public const string Name = "Mendwood.Desktop";
}
