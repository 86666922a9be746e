namespace Mendwood.Baking.Import;

/// <summary>
/// The largest model an import takes: beyond it the pictures take long and the game's view gets
/// slow. The defaults are what the game supports; tests lower them. <see cref="MaxNodeDepth"/> is
/// the deepest nesting of nodes read: the glTF library walks the hierarchy recursively, and far
/// deeper than any modelling program nests would take more stack than an import has.
/// </summary>
public sealed record ImportLimits(long MaxFileBytes, int MaxTriangles, int MaxNodeDepth)
{
    public static readonly ImportLimits Default = new(MaxFileBytes: 256L * 1024 * 1024, MaxTriangles: 1_000_000, MaxNodeDepth: 1_000);
}
