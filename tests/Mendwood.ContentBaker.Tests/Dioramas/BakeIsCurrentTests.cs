using Mendwood.ContentBaker.Bake;

namespace Mendwood.ContentBaker.Tests.Dioramas;

public class BakeIsCurrentTests
{
    /// <summary>Rebaking gives the committed bytes: the bake is deterministic and the content is not stale.</summary>
    [Fact]
    public void Rebaking_the_first_diorama_reproduces_the_committed_files()
    {
        string temp = Path.Combine(Path.GetTempPath(), "mendwood-bake-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentBake.BakeDioramas(temp, "lighthouse_island");
            string baked = Path.Combine(temp, "dioramas", "lighthouse_island");
            string committed = Path.Combine(ContentFolder.Path, "dioramas", "lighthouse_island");
            var files = Directory.GetFiles(baked, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(baked, f)).Order().ToList();
            Assert.Equal(Directory.GetFiles(committed, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(committed, f)).Order(), files);
            var stale = files.Where(f => !File.ReadAllBytes(Path.Combine(baked, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, f)))).ToList();
            Assert.True(stale.Count == 0, "rebake differs in: " + string.Join(", ", stale));
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }
}
