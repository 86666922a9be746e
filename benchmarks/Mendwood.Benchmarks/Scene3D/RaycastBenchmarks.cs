using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;
using PhysicsQueries = Mendwood.Engine.Physics.Physics;

namespace Mendwood.Benchmarks.Scene3D;

/// <summary>
/// One tap's worth of picking: a ray from an orthographic camera through a screen point, cast
/// against 300 collision spheres (a large diorama's parts and shadows). Target: no allocation.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private HeadlessHost host = null!;
    private Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 300; i++)
        {
            var node = new Node($"part{i}") { LocalPosition = new Vector3(i % 20 - 10, 0, i / 20 - 7) };
            node.AddComponent<CollisionSphere>().Radius = 0.4f;
        }
        var cameraNode = new Node("camera") { LocalPosition = new Vector3(-20, 20, -20) };
        cameraNode.LookAt(Vector3.Zero);
        camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool RayFromScreenPoint()
    {
        var ray = camera.ScreenPointToRay(new Vector2(540, 960));
        return PhysicsQueries.Raycast(host, ray, 100f, out _);
    }
}
