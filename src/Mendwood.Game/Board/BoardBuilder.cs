using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Board;

/// <summary>Pictures the board's chrome uses; any may be absent (plain colour then).</summary>
public sealed record BoardArt(Picture? Panel = null, Picture? Backdrop = null, NodeTemplate? PlaceEffect = null);

/// <summary>What the board builder made: the board's manager, its layout for the screen, and its root.</summary>
public sealed record PuzzleBoard(Puzzle2DManager Manager, BoardLayout Layout, UIRect Root, BoardPeek Peek);

/// <summary>
/// Builds the puzzle board's part of the game scene under a canvas: the background with its fade,
/// the picture box in which the sub-puzzle's destination lays out the silhouette and the board frame,
/// the tray with its grid, and the piece template.
/// </summary>
public static class BoardBuilder
{
    public static readonly Color BackdropColour = new(0.96f, 0.94f, 0.90f, 1f);
    public static readonly Color PanelColour = new(1f, 1f, 1f, 0.9f);

    /// <param name="ui">The UI pictures the peek control is drawn with.</param>
    public static PuzzleBoard Build(Node canvas, BoardArt art, UiArt ui)
    {
        var root = UIBuild.Stretch("PuzzleBoard", canvas);

        var background = UIBuild.Stretch("BoardBackground", root.Node);
        UIBuild.Image(background, art.Backdrop, BackdropColour, raycastTarget: true);
        var backgroundTween = UIBuild.Fade(background.Node, 0f);

        var hint = Widgets.Label(background.Node, "Hint", TextKeys.BOARD_HINT, 46f, Palette.InkSoft, new Vector2(0.5f, 1f), new Vector2(960f, 70f), new Vector2(0f, -250f));
        hint.Node.AddComponent<LayoutIgnore>();

        var trayPanel = UIBuild.Rect("TrayPanel", background.Node, Vector2.Zero, new Vector2(1000f, 300f), pivot: new Vector2(0.5f, 0.5f));
        var trayPanelImage = UIBuild.Image(trayPanel, art.Panel, PanelColour);
        if (art.Panel is not null) trayPanelImage.SliceBorders = new Padding(48f, 48f, 48f, 48f);

        var box = UIBuild.Rect("PictureBox", root.Node, Vector2.Zero, new Vector2(900f, 900f));
        var area = UIBuild.Rect("DioramaArea", root.Node, Vector2.Zero, new Vector2(1000f, 1000f));
        var destination = UIBuild.Stretch("puzzleDestination", area.Node);
        var silhouetteRect = UIBuild.Stretch("puzzleShiluette", destination.Node);
        var silhouette = UIBuild.Image(silhouetteRect, null, Color.White);
        silhouette.Enabled = false;
        var peekRect = UIBuild.Stretch("PeekPicture", destination.Node);
        var peekPicture = UIBuild.Image(peekRect, null, new Color(1f, 1f, 1f, BoardPeek.PEEK_ALPHA));
        peekPicture.Enabled = false;
        var highlight = BuildDropHighlight(destination.Node, ui);
        var frame = UIBuild.Stretch("puzzleLayoutParent", destination.Node);
        UIBuild.Fade(frame.Node, 0f);

        var tray = UIBuild.Stretch("piecesParent", trayPanel.Node);
        var grid = tray.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(BoardLayout.Cell, BoardLayout.Cell);
        grid.Spacing = new Vector2(BoardLayout.CellSpacing, BoardLayout.CellSpacing);
        grid.ChildAlignment = Alignment.MiddleCenter;
        grid.ConstraintColumns = 4;
        tray.Node.SetActive(false);

        var fitter = root.Node.AddComponent<BoardAreaFitter>();
        fitter.area = area;
        fitter.destination = destination;
        fitter.box = box;

        var layout = root.Node.AddComponent<BoardLayout>();
        layout.hint = hint.Node.GetComponent<UIRect>();
        layout.box = box;
        layout.trayPanel = trayPanel;
        layout.trayGrid = grid;

        // Fields are filled while the node is off, so the manager's creation sees them.
        var managerNode = new Node("Puzzle2DManager", root.Node);
        managerNode.SetActive(false);
        var manager = managerNode.AddComponent<Puzzle2DManager>();
        manager.puzzleLayoutParent = frame;
        manager.puzzleShiluette = silhouette;
        manager.puzzleDestination = destination;
        manager.piecesParent = tray.Node;
        manager.backgroundAlphaTween = backgroundTween;
        manager.piecePrefab = BuildPieceTemplate(art.PlaceEffect);
        managerNode.SetActive(true);
        highlight.board = manager;

        var peekButton = Widgets.PillButton(background.Node, "PeekButton", ui, null, TextKeys.BOARD_PEEK, Palette.Sky, new Vector2(1f, 1f), new Vector2(-190f, -130f), new Vector2(260f, 130f));
        var peek = root.Node.AddComponent<BoardPeek>();
        peek.board = manager;
        peek.picture = peekPicture;
        peek.control = peekButton;
        return new PuzzleBoard(manager, layout, root, peek);
    }

    /// <summary>The slot's soft glow with a faint copy of the held piece, drawn over the silhouette and under placed pieces.</summary>
    private static DropHighlight BuildDropHighlight(Node destination, UiArt ui)
    {
        var area = UIBuild.Stretch("DropHighlight", destination);
        var fade = area.Node.AddComponent<FadeGroup>();
        fade.Alpha = 0f;
        // A soft round light, larger than the slot, so it shows all round the held piece over it.
        var glow = UIBuild.Stretch("Glow", area.Node, new Vector2(-0.4f, -0.4f), new Vector2(1.4f, 1.4f));
        UIBuild.Image(glow, ui.Get("particle_glow"), DropHighlightGlow);
        var ghost = UIBuild.Image(UIBuild.Stretch("Ghost", area.Node), null, new Color(1f, 1f, 1f, DropHighlight.GHOST_ALPHA), preserveAspect: true);
        var highlight = area.Node.AddComponent<DropHighlight>();
        highlight.fade = fade;
        highlight.area = area;
        highlight.ghost = ghost;
        return highlight;
    }

    /// <summary>A warm light, strong enough to read on the grey silhouette and on the paper around it.</summary>
    public static readonly Color DropHighlightGlow = new(1f, 0.84f, 0.42f, 1f);

    /// <summary>A tray piece: image, fade, shine, soft shadow and the piece behaviour.</summary>
    public static NodeTemplate BuildPieceTemplate(NodeTemplate? placeEffect)
    {
        var template = NodeTemplate.Create("Piece");
        var node = template.Root;
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(BoardLayout.Cell, BoardLayout.Cell);
        var image = node.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        var fade = UIBuild.Fade(node, 0f);
        node.AddComponent<ShineEffect>();
        node.AddComponent<ShadowEffect>();
        var piece = node.AddComponent<PieceBehaviour>();
        piece.myImage = image;
        piece.myAlphaTween = fade;
        piece.placeParticleEffect = placeEffect;
        return template;
    }
}
