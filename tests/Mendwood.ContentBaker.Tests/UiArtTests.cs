using Mendwood.Baking.Imaging;
using Mendwood.ContentBaker.UiArt;

namespace Mendwood.ContentBaker.Tests;

public class UiArtTests
{
    private static readonly Lazy<IReadOnlyDictionary<string, RgbaImage>> Baked = new(UiArtBaker.Render);

    public static TheoryData<string> Pictures() => new(UiArtCatalog.All.Select(p => p.Name));

    // The committed files are what the baker draws now: a changed shape without a rebake fails here.
    [Theory]
    [MemberData(nameof(Pictures))]
    public void Shipped_picture_is_the_current_bake(string name)
    {
        var picture = UiArtCatalog.All.Single(p => p.Name == name);
        var shipped = File.ReadAllBytes(Path.Combine(ContentFolder.Path, picture.File));

        Assert.Equal(PngWriter.Encode(Baked.Value[name]), shipped);
    }

    [Theory]
    [InlineData("panel_shadow", 44, 44, 40, 48, true)]
    [InlineData("panel_shadow", 20, 44, 40, 48, false)]  // left border cuts through the corner
    [InlineData("panel_shadow", 44, 44, 40, 20, false)]  // bottom border cuts through the shadow
    [InlineData("button_pill", 72, 72, 53, 73, true)]
    [InlineData("button_pill", 72, 72, 40, 73, false)]   // rows of the rounded ends would be repeated
    [InlineData("panel", 64, 64, 40, 40, false)]         // no middle left
    public void Slice_check_accepts_borders_that_hold_the_corners_and_refuses_others(
        string name, int left, int right, int top, int bottom, bool fine)
    {
        var problems = NineSlice.Problems(Baked.Value[name], new SliceBorders(left, right, top, bottom));

        Assert.Equal(fine, problems.Count == 0);
    }
}
