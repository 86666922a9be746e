using System.Numerics;
using Mendwood.Baking.Import;

namespace Mendwood.Baking.Pictures;

/// <summary>
/// Flat-shaded geometry in one material, made by hand: boxes along any axes, prisms and textured
/// quads. Each face is wound so it faces its outward normal, whichever way the axes turn.
/// </summary>
internal sealed class SceneMesh(string name, ImportedMaterial material)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];

    public static ImportedMaterial Matte(string name, Vector3 srgb) => new(name, new Vector4(srgb, 1f), null, null, 0f, false);

    public bool IsEmpty => positions.Count == 0;

    /// <summary>A box round <paramref name="centre"/> with half sizes along three perpendicular unit axes.</summary>
    public SceneMesh Box(Vector3 centre, Vector3 x, Vector3 y, Vector3 z, Vector3 half)
    {
        x = Vector3.Normalize(x); y = Vector3.Normalize(y); z = Vector3.Normalize(z);
        Vector3[] axes = [x * half.X, y * half.Y, z * half.Z];
        for (int a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (int side = -1; side <= 1; side += 2)
            {
                var c = centre + n * side;
                Quad(c - u - v, c + u - v, c + u + v, c - u + v, Vector3.Normalize(n * side));
            }
        }
        return this;
    }

    /// <summary>An upright box on the stage's own axes: <paramref name="centre"/> and full sizes.</summary>
    public SceneMesh Block(Vector3 centre, Vector3 size, Stage stage) =>
        Box(stage.At(centre), stage.Right, Vector3.UnitY, stage.Back, size / 2);

    /// <summary>A square-section beam from <paramref name="from"/> to <paramref name="to"/> (world points), its flat side facing <paramref name="side"/>.</summary>
    public SceneMesh Beam(Vector3 from, Vector3 to, float thickness, Vector3 side)
    {
        var along = to - from;
        var w = Vector3.Normalize(along);
        var u = Vector3.Normalize(side - w * Vector3.Dot(side, w));
        var v = Vector3.Cross(w, u);
        return Box((from + to) / 2, u, v, w, new Vector3(thickness / 2, thickness / 2, along.Length() / 2));
    }

    /// <summary>An upright many-sided prism (a pot, a jar) standing on <paramref name="foot"/>, closed at the top.</summary>
    public SceneMesh Prism(Vector3 foot, float radius, float height, int sides = 14)
    {
        var top = foot + Vector3.UnitY * height;
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var outward = Vector3.Normalize(d0 + d1);
            Quad(foot + d0, foot + d1, top + d1, top + d0, outward);
            Triangle(top, top + d0, top + d1, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>A quad of four corners in order round it, facing <paramref name="normal"/>; <paramref name="uv"/> gives the corners' texture coordinates.</summary>
    public SceneMesh Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2[]? uv = null)
    {
        Triangle(a, b, c, normal, uv is null ? null : [uv[0], uv[1], uv[2]]);
        Triangle(a, c, d, normal, uv is null ? null : [uv[0], uv[2], uv[3]]);
        return this;
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2[]? uv = null)
    {
        Vector2 ua = uv?[0] ?? Vector2.Zero, ub = uv?[1] ?? Vector2.Zero, uc = uv?[2] ?? Vector2.Zero;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }
        positions.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        uvs.AddRange([ua, ub, uc]);
    }

    public ImportedChunk ToChunk() => new(
        name, material, positions.ToArray(), normals.ToArray(),
        material.Texture is null ? null : uvs.ToArray(), null, Enumerable.Range(0, positions.Count).ToArray());
}

/// <summary>
/// The stage a picture stands on, square to the home view: x to the right of the view, y up, z away
/// from the viewer across the floor. <see cref="At"/> turns stage points into the model's world.
/// </summary>
internal readonly record struct Stage(Vector3 Right, Vector3 Back)
{
    public static Stage For(Render.HomeView view)
    {
        var back = Vector3.Normalize(view.Forward with { Y = 0 });
        return new Stage(view.Right, back);
    }

    public Vector3 At(Vector3 p) => Right * p.X + Vector3.UnitY * p.Y + Back * p.Z;
}
