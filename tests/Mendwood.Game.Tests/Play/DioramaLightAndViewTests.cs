/*
 * Plays the game scene on a headless host against a temporary content folder in which the second
 * diorama carries its own light and home view, then compares the sun, the ambient light and the
 * camera rig with those values. The content has to be built before the host starts, because the
 * host is pointed at that folder. The helpers then read scene objects and static references, so
 * they run inside a scope that makes the host current. The two temporary folders belong to the
 * test instance and are removed when it is disposed.
 */
using System.Numerics;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Cameras;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenes;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Play;

/// <summary>The real game scene on the shipped content with one diorama given its own light and home view.</summary>
public sealed class DioramaLightAndViewTests : IDisposable
{
    /// <summary>
    /// TowardLight points from the scene to the light, the reverse of the sun's direction. It is
    /// normalised so that its negation can be compared with that direction component by component.
    /// </summary>
    private static readonly DioramaLighting EveningLight = new()
    {
        TowardLight = Vector3.Normalize(new Vector3(0.7f, 0.3f, 0.2f)),
        LightColour = new Vector3(0.9f, 0.5f, 0.3f),
        SkyAmbient = new Vector3(0.2f, 0.25f, 0.4f),
        GroundAmbient = new Vector3(0.3f, 0.2f, 0.2f),
        Wrap = 0.2f,
    };

    /// <summary>
    /// Yaw and pitch are in degrees; AssertSeenFrom converts them to radians before it builds the
    /// expected view direction.
    /// </summary>
    private static readonly DioramaHomeView LowView = new() { Yaw = 10f, Pitch = 20f, OrthoSize = 12.3f, Target = new Vector3(1f, 2.5f, -1f), Distance = 55f };

    private readonly string content = Directory.CreateTempSubdirectory("mendwood-lit-content-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-lit-data-").FullName;

    /// <summary>The shipped content, linked file by file, with the second diorama's file rewritten.</summary>
    private string ContentWithSecondDiorama(Func<DioramaDocument, DioramaDocument> change)
    {
        var shipped = AssetStore.LocateContentRoot();
        // The dioramas folder is left out of the links because one entry in it must differ, so it
        // is created as a real directory below.
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped).Where(e => Path.GetFileName(e) != ContentFolder.DioramasFolder))
            File.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(entry)), entry);
        // The order of the catalog decides which diorama is changed: ids[1] is also the one behind
        // menu index 1. The catalog must therefore list at least two.
        var ids = new ContentFolder(new AssetStore(shipped)).ReadCatalogIds();
        Directory.CreateDirectory(Path.Combine(content, ContentFolder.DioramasFolder));
        foreach (var id in ids)
        {
            var source = Path.Combine(shipped, ContentFolder.DioramasFolder, id);
            var target = Path.Combine(content, ContentFolder.DioramasFolder, id);
            // Unchanged dioramas are linked as whole directories; only the changed one needs a
            // directory of its own.
            if (id != ids[1]) { Directory.CreateSymbolicLink(target, source); continue; }
            Directory.CreateDirectory(target);
            // The diorama file is not linked, since writing through a link would alter the shipped
            // file itself.
            foreach (var entry in Directory.EnumerateFileSystemEntries(source).Where(e => Path.GetFileName(e) != ContentFolder.DioramaFile))
                File.CreateSymbolicLink(Path.Combine(target, Path.GetFileName(entry)), entry);
            var document = ContentJson.Parse<DioramaDocument>(File.ReadAllText(Path.Combine(source, ContentFolder.DioramaFile)));
            File.WriteAllText(Path.Combine(target, ContentFolder.DioramaFile), ContentJson.Write(change(document)));
        }
        return ids[1];
    }

    /// <summary>
    /// Settings are stored before the scene loads, so the named diorama's button can be tapped from
    /// the start. The host is current only during the settling second, so a caller must make it
    /// current again before using static references.
    /// </summary>
    private HeadlessHost StartGame(string unlocked)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content, DataDirectory = data, FixedDelta = 1f / 30f });
        host.Settings.SetString(SaveLoadManager.SAVE_KEY, "{}");
        host.Settings.SetInt(SaveLoadManager.UNLOCKED_KEY_PREFIX + unlocked, 0);
        host.Scenes.SetBuildList(GameBuild.Scenes(new GameOptions()));
        host.Scenes.Load(GameBuild.GameIndex);
        host.Step();
        using (host.MakeCurrent()) host.StepSeconds(1f);
        return host;
    }

    /// <summary>
    /// Single throws unless exactly one active button carries the index, so a missing menu fails
    /// here rather than in a later check. The last assertion confirms that the tap was taken before
    /// light or view is examined.
    /// </summary>
    private static void OpenFromMenu(HeadlessHost host, int index)
    {
        var button = host.Scenes.FindAllActive<PuzzleSelectButton>().Single(b => b.myIndex == index);
        host.Tap(button.Node);
        host.StepSeconds(1f);
        Assert.Same(PuzzleList.Ref!.GetPuzzle(index), Puzzle3DManager.Ref!.currentPuzzle);
    }

    private static void AssertLitBy(HeadlessHost host, DioramaLighting expected)
    {
        var sun = host.Scenes.FindFirstActive<DirectionalLight>()!;
        var ambient = host.Scenes.FindFirstActive<AmbientLight>()!;
        // The negation turns "toward the light" into the direction in which the light travels.
        AssertClose(-expected.TowardLight, sun.Direction);
        Assert.Equal(new Color(expected.LightColour.X, expected.LightColour.Y, expected.LightColour.Z), sun.Color);
        Assert.Equal(expected.Wrap, sun.Wrap);
        Assert.Equal(new Color(expected.SkyAmbient.X, expected.SkyAmbient.Y, expected.SkyAmbient.Z), ambient.SkyColor);
        Assert.Equal(new Color(expected.GroundAmbient.X, expected.GroundAmbient.Y, expected.GroundAmbient.Z), ambient.GroundColor);
    }

    /// <summary>
    /// Needs the orthographic size read before any diorama was opened, because the expected zoom is
    /// a multiple of it.
    /// </summary>
    private static void AssertSeenFrom(DioramaHomeView view, float restingZoom)
    {
        var rig = CameraManager.Ref!;
        AssertClose(view.Target, rig.dioramaCameraPrivot!.Position);
        var forward = Vector3.Normalize(view.Target - rig.dioramaCamera!.Node.Position);
        float yaw = view.Yaw * MathF.PI / 180f, pitch = view.Pitch * MathF.PI / 180f;
        // Zero yaw looks along +Z and a positive pitch looks down. For yaw 10 and pitch 20 the
        // expected direction is about (0.163, -0.342, 0.925).
        AssertClose(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)), forward);
        Assert.Equal(view.Distance, Vector3.Distance(view.Target, rig.dioramaCamera.Node.Position), 3);
        // A home view scales the resting zoom by its size relative to the standard one, so the
        // standard view gives a ratio of 1 and leaves the zoom as it was.
        Assert.Equal(restingZoom * view.OrthoSize / DioramaHomeView.Standard.OrthoSize, rig.dioramaCamera.OrthographicSize, 3);
    }

    /// <summary>
    /// Compares by distance, because normalising and trigonometry leave small rounding differences
    /// that exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_diorama_is_lit_by_its_own_light_and_starts_from_its_own_home_view()
    {
        var second = ContentWithSecondDiorama(d => d with { Lighting = EveningLight, HomeView = LowView });
        using var host = StartGame(unlocked: second);
        using var scope = host.MakeCurrent();
        // Read while the menu is still up, before a home view has had a chance to change the zoom.
        var restingZoom = CameraManager.Ref!.dioramaCamera!.OrthographicSize;

        OpenFromMenu(host, 1);
        AssertLitBy(host, EveningLight);
        AssertSeenFrom(LowView, restingZoom);

        host.PressKey(Key.Escape);
        host.StepSeconds(2f);
        // Opening the first diorama after the changed one shows that neither the evening light nor
        // the low view lingers.
        OpenFromMenu(host, 0);
        AssertLitBy(host, PuzzleList.Ref!.GetPuzzle(0).lighting);
        AssertSeenFrom(DioramaHomeView.Standard, restingZoom);
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The recursive delete removes the symbolic links themselves and does not follow them, so the
    /// shipped content stays in place.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(content, recursive: true);
        Directory.Delete(data, recursive: true);
    }
}
