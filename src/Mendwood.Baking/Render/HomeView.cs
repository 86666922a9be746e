using System.Numerics;
using Mendwood.Content.Schema;

namespace Mendwood.Baking.Render;

/// <summary>
/// The fixed orthographic view every picture is rendered from. Yaw and pitch are the camera's
/// Euler angles in the game's left-handed space (y up, z forward; the model file's z is negated on
/// load): pitch tilts the view down, yaw turns it about y.
/// </summary>
public sealed record HomeView(float Yaw, float Pitch, float OrthoSize, Vector3 Target, float Distance)
{
    public static readonly HomeView Default = From(DioramaHomeView.Standard);

    public static HomeView From(DioramaHomeView view) => new(view.Yaw, view.Pitch, view.OrthoSize, view.Target, view.Distance);

    /// <summary>The view as diorama.json holds it.</summary>
    public DioramaHomeView ToDocument() => new()
    {
        Projection = DioramaHomeView.OrthographicProjection,
        Yaw = Yaw,
        Pitch = Pitch,
        OrthoSize = OrthoSize,
        Target = Target,
        Distance = Distance,
    };

    /// <summary>Viewing direction in the model file's right-handed space.</summary>
    public Vector3 Forward
    {
        get
        {
            float yaw = float.DegreesToRadians(Yaw), pitch = float.DegreesToRadians(Pitch);
            // Left-handed forward (sin yaw cos pitch, −sin pitch, cos yaw cos pitch), z negated.
            return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        }
    }

    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Vector3.UnitY));

    public Vector3 Up => Vector3.Cross(Right, Forward);

    public Vector3 Eye => Target - Forward * Distance;

    /// <summary>View-plane coordinates (right, up) and depth along the view of a world point.</summary>
    public Vector3 ToView(Vector3 world)
    {
        var d = world - Target;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Forward));
    }
}
