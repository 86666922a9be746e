using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Scenery;

/// <summary>
/// The warm shaft of light over the diorama view: sunlight falling in from the upper left, cream at
/// the light and golden where it fades, faint enough that the diorama's own colours stay as they are.
/// </summary>
public static class LightShaftBuilder
{
    public const string ShaderPath = "shaders/light_shaft.fs";
    public const string OverlayShaderPath = "shaders/light_shaft_overlay.fs";
    /// <summary>The same shaft prepared as a picture by the content baker, for the overlay path.</summary>
    public const string PreparedPicturePath = "effects/light_shaft.png";

    public static LightShaft AddTo(Camera camera, AssetStore assets)
    {
        var shaft = camera.Node.AddComponent<LightShaft>();
        shaft._rotation = 125f;
        shaft._distance = 0.75f;
        shaft._size = 1.6f;
        shaft._highlight = 0.15f;
        shaft._textureDimensions = new System.Numerics.Vector2(540f, 960f);
        shaft.Gradient = new ColorGradient(
            [new GradientColorStop(new Color(1f, 0.9f, 0.7f), 0f), new GradientColorStop(new Color(1f, 0.78f, 0.5f), 0.55f), new GradientColorStop(new Color(0.95f, 0.62f, 0.35f), 1f)],
            [new GradientAlphaStop(0.55f, 0f), new GradientAlphaStop(0.25f, 0.5f), new GradientAlphaStop(0f, 1f)]);
        // A missing asset leaves its field empty: the effect reports it and lets the frame through.
        if (assets.TryLoad<Shader>(ShaderPath, out var shader)) shaft.LightShaftShader = shader;
        if (assets.TryLoad<Shader>(OverlayShaderPath, out var overlay)) shaft.OverlayShader = overlay;
        if (assets.Exists(PreparedPicturePath) && assets.TryLoad<Picture>(PreparedPicturePath, out var picture)) shaft._lightShaftTexture = picture;
        return shaft;
    }
}
