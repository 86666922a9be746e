/*
 * Measures rebuilding a camera's draw list in a scene that stays still. Setup lays out the
 * renderers, steps the host once and builds the list once, so that BuildDrawList reuses a
 * CameraDrawList that has already grown to size.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;

namespace Mendwood.Benchmarks.Scene3D;

/// <summary>
/// Building one camera's draw list over 300 renderers of two sub-meshes each, a third of them
/// translucent shadows. Target: no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private readonly CameraDrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Four corners and two index lists, one triangle each, make the two sub-meshes.
        var mesh = Mesh.Create("quad", [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)], [[0, 1, 2], [0, 2, 3]]);
        var wood = new Material("wood");
        var shadow = new Material("shadow", ShaderKind.Shadow);
        for (int i = 0; i < 300; i++)
        {
            var renderer = new Node($"part{i}") { LocalPosition = new Vector3(i % 20, 0, i / 20) }.AddComponent<Renderer>();
            renderer.Mesh = mesh;
            // One material per sub-mesh. Every third renderer is a shadow, so 100 give 200
            // translucent sub-meshes and 200 give 400 opaque ones.
            renderer.Materials = i % 3 == 0 ? [shadow, shadow] : [wood, wood];
        }
        var cameraNode = new Node("camera") { LocalPosition = new Vector3(-20, 20, -20) };
        cameraNode.LookAt(Vector3.Zero);
        camera = cameraNode.AddComponent<Camera>();
        host.Step();
        list.Build(camera, EnabledComponents.Of(host));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        list.Build(camera, EnabledComponents.Of(host));
        return list.Opaque.Length + list.Translucent.Length;
    }
}
