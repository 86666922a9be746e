using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>
/// Shows an image's picture on a 3D quad: copies it into the quad's material and scales the quad to
/// cover its camera's view without stretching (the picture's overflow is cut off). No picture, no quad.
/// </summary>
public sealed class PictureOnQuad : Component
{
    public Image? source;
    public Material? material;
    public Node? quad;
    public Camera? view;

    protected override void Tick()
    {
        if (source is null || material is null || quad is null || view is null) return;
        var picture = source.Picture;
        if (!ReferenceEquals(material.Texture, picture)) material.Texture = picture;
        if (quad.ActiveSelf != (picture is not null)) quad.SetActive(picture is not null);
        if (picture is null) return;

        var scale = CoverScale(picture.Size, 2f * view.OrthographicSize, view.Aspect);
        if (quad.LocalScale != scale) quad.LocalScale = scale;
    }

    /// <summary>The smallest size with the picture's aspect that covers a view of the given height and aspect.</summary>
    internal static Vector3 CoverScale(Vector2 pictureSize, float viewHeight, float viewAspect)
    {
        var pictureAspect = pictureSize.X / pictureSize.Y;
        var height = Math.Max(viewHeight, viewHeight * viewAspect / pictureAspect);
        return new Vector3(height * pictureAspect, height, 1f);
    }
}
