/*
 * Builds a fixed demo scene in code: camera and lights first, then coloured shapes, a particle
 * effect and a UI card. The scene definition wraps the build method in a callback, so nodes are
 * created only when that callback runs. Small helpers do the repeated work: one makes a node with
 * mesh and material, the others place UI rectangles and text. An engine host must be current by
 * then, since the card's pictures come from its assets.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineImage = Mendwood.Engine.UI.Image;

namespace Mendwood.Desktop.Sampler;

/// <summary>
/// A scene that shows what the renderer draws: lit low-poly shapes on a ground, a translucent
/// shadow-look shape, sparkles, and a canvas with a panel, a picture and Spanish text.
/// </summary>
public static class SamplerScene
{
    /// <summary>
    /// Inside this class the plain name Path means this constant, not System.IO.Path.
    /// </summary>
    public const string Path = "scenes/Sampler";

    public static readonly Color Sky = new(0.62f, 0.78f, 0.86f);

    public static SceneDefinition Definition(int buildIndex = 0) => new(buildIndex, Path, _ => Build());

    public static void Build()
    {
        var host = EngineHost.Current!;
        var camera = new Node("Camera").AddComponent<EngineCamera>();
        camera.IsMain = true;
        camera.OrthographicSize = 4f;
        camera.ClearColor = Sky;
        // Ten units back and six up: tilted down 28 degrees, the view line drops about 5.3 on its
        // way to z = 0 and passes roughly 0.7 above the origin.
        camera.Node.LocalPosition = new Vector3(0, 6, -10);
        camera.Node.LocalEulerAngles = new Vector3(28, 0, 0);

        var sun = new Node("Sun").AddComponent<DirectionalLight>();
        sun.Node.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.Color = new Color(0.64f, 0.61f, 0.55f);
        new Node("Ambient").AddComponent<AmbientLight>();

        Shape("Ground", LowPolyShapes.Cube(), new Color(0.55f, 0.74f, 0.45f), new Vector3(0, -0.3f, 0), new Vector3(6, 0.4f, 4));
        // The unit cube's scale is its size, so a height of 1 centred at y = 0.5 runs from 0 to 1.
        // The other standing shapes also use half their height as y.
        Shape("House", LowPolyShapes.Cube(), new Color(0.93f, 0.62f, 0.38f), new Vector3(-1.2f, 0.5f, 0.3f), new Vector3(1.2f, 1f, 1f), 20);
        // With four sides the cone is a pyramid whose base corners lie on the axes, 45 degrees off
        // the cube's, so the yaw is the house's 20 plus 45. Its base sits at 1.4 - 0.4 = 1, the
        // top of the house. Change the house's height, place or yaw and these numbers must follow.
        Shape("Roof", LowPolyShapes.Cone(0.95f, 0.8f, 4), new Color(0.78f, 0.3f, 0.28f), new Vector3(-1.2f, 1.4f, 0.3f), Vector3.One, 65);
        Shape("Ball", LowPolyShapes.Ball(0.55f, 1), new Color(0.3f, 0.7f, 0.72f), new Vector3(1.3f, 0.55f, -0.4f), Vector3.One);
        for (int i = 0; i < 3; i++)
            Shape($"Tree{i}", LowPolyShapes.Cone(0.35f, 1.1f, 6), new Color(0.24f, 0.55f, 0.33f), new Vector3(0.2f + i * 0.55f, 0.55f, 1.2f + (i % 2) * 0.3f), Vector3.One, i * 25);

        var ghost = Shape("Missing part", LowPolyShapes.Cube(0.9f), Color.White, new Vector3(0.25f, 0.45f, -0.9f), Vector3.One, 10);
        // Replaces the white material that Shape assigned; this is the one call that needs the
        // returned renderer. The alpha of 0.45 makes the part translucent.
        ghost.Material = new Material("shadow", ShaderKind.Shadow) { Color = new Color(0.2f, 0.25f, 0.4f, 0.45f) };

        var sparkles = new Node("Sparkles").AddComponent<ParticleEffect>();
        // Same x and z as the ball, whose top is at 0.55 + 0.55 = 1.1, so the sparkles are centred
        // 0.2 above it.
        sparkles.Node.LocalPosition = new Vector3(1.3f, 1.3f, -0.4f);
        sparkles.EmissionRate = 12;
        sparkles.StartSize = new Vector2(0.15f, 0.3f);
        sparkles.StartSpeed = new Vector2(0.3f, 0.8f);
        sparkles.StartColor = new Color(1f, 0.95f, 0.6f);
        sparkles.ShapeRadius = 0.3f;

        BuildCanvas(host);
    }

    /// <summary>
    /// Each call makes its own material, so recolouring one shape leaves the others alone. Rotation
    /// is limited to yaw, in degrees.
    /// </summary>
    private static Renderer Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, float yaw = 0)
    {
        var node = new Node(name) { LocalPosition = position, LocalScale = scale, LocalEulerAngles = new Vector3(0, yaw, 0) };
        var renderer = node.AddComponent<Renderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color };
        return renderer;
    }

    private static void BuildCanvas(EngineHost host)
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        // A picture that fails to load becomes null and the layout is still built; only the
        // panel's slice borders are skipped.
        Picture? panel = host.Assets.TryLoad("ui/panel.png", out Picture? picture) ? picture : null;
        Picture? star = host.Assets.TryLoad("ui/icon_star.png", out Picture? icon) ? icon : null;

        // Anchor and pivot are both top centre, so the card's top edge hangs 60 below the canvas's
        // top edge.
        var card = Rect("Card", canvas.Node, new Vector2(0.5f, 1f), new Vector2(900, 330), new Vector2(0, -60), new Vector2(0.5f, 1f));
        var cardImage = card.Node.AddComponent<EngineImage>();
        cardImage.Picture = panel;
        cardImage.Color = new Color(1f, 0.98f, 0.94f, 0.92f);
        if (panel is not null) cardImage.SliceBorders = new Padding(48, 48, 48, 48);

        // Anchored to the card's left edge and centred 140 in, the star covers 50 to 230. The
        // labels, 640 wide and centred at 450 + 110 = 560, start at 240, just clear of it.
        var badge = Rect("Star", card.Node, new Vector2(0f, 0.5f), new Vector2(180, 180), new Vector2(140, 0));
        var badgeImage = badge.Node.AddComponent<EngineImage>();
        badgeImage.Picture = star;
        badgeImage.Color = new Color(0.98f, 0.76f, 0.25f);
        badgeImage.PreserveAspect = true;

        Label(card.Node, "Mendwood", 92, new Vector2(110, 55), new Color(0.25f, 0.2f, 0.18f));
        // The ¡, ñ and ü lie outside ASCII, so this line also exercises the font's accented
        // glyphs.
        Label(card.Node, "¡Restaura el diorama, señor pingüino!", 44, new Vector2(110, -65), new Color(0.38f, 0.33f, 0.3f));
    }

    private static void Label(Node parent, string text, float size, Vector2 offset, Color color)
    {
        // The box is 1.4 times the font size high: 128.8 for the title and 61.6 for the line
        // below, which leaves about 25 between them at their offsets.
        var rect = Rect("Label", parent, new Vector2(0.5f, 0.5f), new Vector2(640, size * 1.4f), offset);
        var label = rect.Node.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = Alignment.MiddleLeft;
    }

    private static UIRect Rect(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rect = new Node(name, parent).AddComponent<UIRect>();
        // Equal anchors pin the rectangle to one point of its parent, so SizeDelta is its actual
        // size and not an addition to a stretched one.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
