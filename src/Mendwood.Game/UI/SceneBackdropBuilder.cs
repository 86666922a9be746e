using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>
/// The started diorama's background picture behind the 3D scene. The UI draws over every camera, so
/// the picture is not a canvas image: the listener's image sits outside any canvas and a quad seen by
/// a camera that draws before all others shows its picture.
/// </summary>
public static class SceneBackdropBuilder
{
    public static BackgroundListener Build(Color clearColour)
    {
        var root = new Node("SceneBackdrop");
        root.Position = new Vector3(0f, -1000f, 0f);
        var camera = root.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.Depth = -1;
        camera.ClearMode = ClearMode.Color;
        camera.ClearColor = clearColour;
        camera.CullingMask = RenderLayers.MaskOf(RenderLayers.SceneBackdrop);
        camera.NearClip = 0.1f;
        camera.FarClip = 20f;

        var quad = new Node("BackdropQuad", root) { Layer = RenderLayers.SceneBackdrop };
        quad.LocalPosition = new Vector3(0f, 0f, 10f);
        var material = new Material("SceneBackdrop", ShaderKind.Unlit) { UseVertexColors = false };
        var renderer = quad.AddComponent<Renderer>();
        renderer.Mesh = UnitQuad();
        renderer.Materials = new[] { material };
        quad.SetActive(false);

        var pictureNode = new Node("BackgroundPicture", root);
        var image = pictureNode.AddComponent<Image>();
        image.RaycastTarget = false;
        var listener = pictureNode.AddComponent<BackgroundListener>();

        var link = pictureNode.AddComponent<PictureOnQuad>();
        link.source = image;
        link.material = material;
        link.quad = quad;
        link.view = camera;
        return listener;
    }

    /// <summary>A unit square facing −z, both windings, uvs with the picture's top-left at its top-left.</summary>
    private static Mesh UnitQuad()
    {
        var positions = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) };
        var uvs = new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) };
        var normals = Enumerable.Repeat(new Vector3(0f, 0f, -1f), 4).ToArray();
        return Mesh.Create("BackdropQuad", positions, new[] { new ushort[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 } }, normals, uvs);
    }
}
