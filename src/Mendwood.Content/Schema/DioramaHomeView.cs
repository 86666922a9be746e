using System.Numerics;

namespace Mendwood.Content.Schema;

/// <summary>
/// The orthographic camera every picture of a diorama is rendered from, and where the game's diorama
/// camera starts. Angles are Euler degrees in the game's left-handed space (yaw about y, pitch down).
/// A member a file leaves out takes the standard view's value, the one the shipped dioramas use.
/// </summary>
public sealed record DioramaHomeView
{
    public const string OrthographicProjection = "orthographic";

    /// <summary>The view of the shipped dioramas: 45° round, 30° down, 40 units back from (0, 1.8, 0); a new copy each time.</summary>
    public static DioramaHomeView Standard => new();

    // Settable, not init-only: the generated reader then keeps these values for members a file leaves out.
    public string Projection { get; set; } = OrthographicProjection;
    public float Yaw { get; set; } = 45f;
    public float Pitch { get; set; } = 30f;

    /// <summary>Half the visible height in model units of the square icon.</summary>
    public float OrthoSize { get; set; } = 8.2f;

    /// <summary>The point at the icon's centre.</summary>
    public Vector3 Target { get; set; } = new(0f, 1.8f, 0f);

    /// <summary>How far the camera stands from the target, back along the view.</summary>
    public float Distance { get; set; } = 40f;
}
