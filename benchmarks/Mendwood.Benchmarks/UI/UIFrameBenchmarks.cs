using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Benchmarks.UI;

/// <summary>
/// A canvas of 500 images in a grid inside a clipping panel with a fade group: how long a relayout
/// plus the draw and hit walks take, and whether a steady frame allocates.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private HeadlessHost host = null!;
    private UISystem ui = null!;
    private UIRect panel = null!;
    private bool wide;
    private static readonly Vector2[] Probes = [new(100, 100), new(540, 960), new(1000, 1800), new(5, 1915)];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ui = UISystem.Of(host);
        var canvasNode = new Node("canvas");
        canvasNode.AddComponent<UIRect>();
        canvasNode.AddComponent<Canvas>();

        var panelNode = new Node("panel", canvasNode);
        panel = panelNode.AddComponent<UIRect>();
        panel.SetAnchorsCovering(Vector2.Zero, Vector2.One);
        panelNode.AddComponent<FadeGroup>().Alpha = 0.8f;
        panelNode.AddComponent<RectMask>();
        var grid = panelNode.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(40, 40);
        grid.Spacing = new Vector2(2, 2);

        for (int i = 0; i < 500; i++)
        {
            var node = new Node($"image {i}", panelNode);
            node.AddComponent<UIRect>();
            var image = node.AddComponent<Image>();
            image.RaycastTarget = i % 2 == 0;
        }
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The panel changes width, so the grid re-flows all 500 cells; then the frame's walks run.</summary>
    [Benchmark]
    public int RelayoutAndHitTest()
    {
        wide = !wide;
        panel.OffsetMax = new Vector2(wide ? 0f : -100f, 0f);
        ui.UpdateLayouts();
        var hits = ui.RefreshHits();
        int found = 0;
        foreach (var probe in Probes)
            if (hits.Topmost(probe) is not null) found++;
        return found + ui.BuildDrawList().Count;
    }

    /// <summary>A whole headless frame with nothing changing, plus the draw list a renderer would take.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        host.Step();
        return ui.BuildDrawList().Count;
    }
}
