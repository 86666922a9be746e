namespace Mendwood.Baking.Import;

/// <summary>
/// The largest model an import takes: beyond it the pictures take long and the game's view gets
/// slow. The defaults are what the game supports; tests lower them.
/// </summary>
public sealed record ImportLimits(long MaxFileBytes, int MaxTriangles)
{
    public static readonly ImportLimits Default = new(MaxFileBytes: 256L * 1024 * 1024, MaxTriangles: 1_000_000);
}
