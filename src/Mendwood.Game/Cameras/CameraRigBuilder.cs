using System.Numerics;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.UI;

namespace Mendwood.Game.Cameras;

/// <summary>The values of the camera rig; where it looks from comes from each diorama's home view.</summary>
public static class CameraRigDefaults
{
    public const float DioramaWidth = 8.6f;
    public const float PieceWidth = 7.8f;

    // Wider-than-portrait screens size by a 9:16 screen of the width, so a landscape window takes
    // narrower widths to give the diorama more of the screen's height, yet only as much as leaves
    // the hint and the control under it clear of the model (a part up close sits low in the view).
    public const float LandscapeDioramaWidth = 7f;
    public const float LandscapePieceWidth = 8.6f;
    public static readonly Vector2 MoveSpeed = new(0.3f, 0.2f);
    public const float MinTilt = 12f;
    public const float MaxTilt = 65f;
    public const float ZoomSpeed = 0.02f;
    public const float MinZoom = 6f;
    public const float MaxZoom = 22f;
}

/// <summary>What the rig builder made, for wiring into the controller.</summary>
public sealed record CameraRig(CameraManager Manager, CameraMovement DioramaMovement, CameraMovement PieceMovement, Camera DioramaCamera, HomeViewCamera HomeView);

/// <summary>
/// Builds the camera rig: the diorama and piece views (a pivot with an orbit control, a camera point
/// out along the pivot's x axis at the home view's distance, so a turn about y orbits and a turn
/// about z tilts), their
/// following cameras, and the piece view's backdrop behind the close-up.
/// </summary>
public static class CameraRigBuilder
{
    public static CameraRig Build(Color skyColour)
    {
        var dioramaWidth = (CameraRigDefaults.DioramaWidth, CameraRigDefaults.LandscapeDioramaWidth);
        var pieceWidth = (CameraRigDefaults.PieceWidth, CameraRigDefaults.LandscapePieceWidth);
        var root = new Node("CameraRig");
        var (dioramaPivot, dioramaPoint) = View("DioramaView", root);
        var (piecePivot, piecePoint) = View("PieceView", root);

        var dioramaCamera = CameraNode("DioramaCamera", root, depth: 0, ClearMode.DepthOnly, skyColour,
            RenderLayers.MaskOf(RenderLayers.Default) | RenderLayers.MaskOf(RenderLayers.Effects), dioramaPoint, dioramaWidth, main: true);
        var pieceCamera = CameraNode("PieceCamera", root, depth: 2, ClearMode.DepthOnly, skyColour,
            RenderLayers.MaskOf(RenderLayers.PieceCloseUp), piecePoint, pieceWidth, main: true);
        var (backgroundCamera, backdropTween) = PieceBackdrop(root);

        var dioramaMovement = Movement(dioramaPivot, dioramaCamera);
        var pieceMovement = Movement(piecePivot, pieceCamera);

        var managerNode = new Node("CameraManager", root);
        var manager = managerNode.AddComponent<CameraManager>();
        manager.dioramaCamera = dioramaCamera;
        manager.pieceCamera = pieceCamera;
        manager.pieceBackgroundCamera = backgroundCamera;
        manager.dioramaCameraPrivot = dioramaPivot;
        manager.pieceCameraPivot = piecePivot;
        manager.dioramaCameraPoint = dioramaPoint;
        manager.pieceCameraPoint = piecePoint;
        manager.pieceBackgroundTween = backdropTween;
        manager.pieceFraming = Framing(pieceCamera, pieceMovement, piecePoint, mayZoom: true);
        manager.dioramaFraming = Framing(dioramaCamera, dioramaMovement, dioramaPoint, mayZoom: false);

        var homeView = managerNode.AddComponent<HomeViewCamera>();
        homeView.dioramaMovement = dioramaMovement;
        homeView.dioramaPoint = dioramaPoint;
        homeView.pieceMovement = pieceMovement;
        homeView.piecePoint = piecePoint;

        pieceCamera.Enabled = false;
        backgroundCamera.Enabled = false;
        return new CameraRig(manager, dioramaMovement, pieceMovement, dioramaCamera, homeView);
    }

    private static (Node pivot, Node point) View(string name, Node root)
    {
        var pivot = new Node(name + "Pivot", root);
        var home = DioramaHomeView.Standard;
        pivot.Position = home.Target;
        pivot.Rotation = HomeViewCamera.PivotRotation(home);
        var point = new Node(name + "Point", pivot);
        point.LocalPosition = new Vector3(home.Distance, 0f, 0f);
        point.LocalRotation = Euler.ToQuaternion(0f, -90f, 0f);
        return (pivot, point);
    }

    private static Camera CameraNode(string name, Node root, float depth, ClearMode clear, Color colour, int mask, Node follow, (float Portrait, float Landscape) width, bool main)
    {
        var node = new Node(name, root);
        node.Position = follow.Position;
        node.Rotation = follow.Rotation;
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Depth = depth;
        camera.ClearMode = clear;
        camera.ClearColor = colour;
        camera.CullingMask = mask;
        camera.IsMain = main;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        var resizer = node.AddComponent<CameraResizer>();
        resizer.width = width.Portrait;
        resizer.landscapeWidth = width.Landscape;
        node.AddComponent<CameraMimic>().defaultTarget = follow;
        return camera;
    }

    private static ViewFraming Framing(Camera camera, CameraMovement movement, Node point, bool mayZoom)
    {
        var framing = camera.Node.AddComponent<ViewFraming>();
        framing.myCamera = camera;
        framing.movement = movement;
        framing.point = point;
        framing.mayZoom = mayZoom;
        return framing;
    }

    private static CameraMovement Movement(Node pivot, Camera camera)
    {
        var movement = pivot.AddComponent<CameraMovement>();
        movement.myCamera = camera;
        movement.moveSpeed = CameraRigDefaults.MoveSpeed;
        movement.minAngle = new Vector2(0f, CameraRigDefaults.MinTilt);
        movement.maxAngle = new Vector2(0f, CameraRigDefaults.MaxTilt);
        movement.zoomSpeed = CameraRigDefaults.ZoomSpeed;
        movement.minZoom = CameraRigDefaults.MinZoom;
        movement.maxZoom = CameraRigDefaults.MaxZoom;
        movement.Enabled = false;
        return movement;
    }

    /// <summary>A camera far below the scene that sees only a screen-filling quad, faded by an alpha tween.</summary>
    private static (Camera camera, AlphaTween tween) PieceBackdrop(Node root)
    {
        var node = new Node("PieceBackgroundCamera", root);
        node.Position = new Vector3(0f, -500f, 0f);
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.Depth = 1;
        camera.ClearMode = ClearMode.DepthOnly;
        camera.CullingMask = RenderLayers.MaskOf(RenderLayers.PieceBackground);

        var quad = new Node("Backdrop", node) { Layer = RenderLayers.PieceBackground };
        quad.LocalPosition = new Vector3(0f, 0f, 10f);
        var material = new Material("Backdrop", ShaderKind.Unlit) { Color = BoardBuilder.BackdropColour with { A = 0f } };
        var renderer = quad.AddComponent<Renderer>();
        renderer.Mesh = Quad(60f);
        renderer.Materials = new[] { material };

        var fade = new Node("BackdropFade", node);
        var group = fade.AddComponent<FadeGroup>();
        group.Alpha = 0f;
        var tween = fade.AddComponent<AlphaTween>();
        tween.myCanvasGroup = group;
        var link = fade.AddComponent<FadeToMaterial>();
        link.source = group;
        link.material = material;
        return (camera, tween);
    }

    /// <summary>A square facing −z (towards a camera looking along +z), both windings so it shows either way.</summary>
    private static Mesh Quad(float size)
    {
        var h = size * 0.5f;
        var positions = new[] { new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f) };
        var normals = Enumerable.Repeat(new Vector3(0f, 0f, -1f), 4).ToArray();
        return Mesh.Create("BackdropQuad", positions, new[] { new ushort[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 } }, normals);
    }
}
