/*
 * Builds the diorama selection menu as a node tree and titles its buttons. Build makes the
 * headings, a sideways scroll view with two rows and the hint, then hands the empty rows and a
 * button template to PuzzleSelectMenu; it creates no diorama button itself. ButtonTemplate
 * assembles the button, and UnlockClip animates three of its children by name. DioramaButtonTitle,
 * also on the template, takes the diorama's index from the PuzzleSelectButton beside it in the
 * first frame and then follows language changes.
 */
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// The selection menu: the title and a horizontal scroll view holding two rows
/// of diorama buttons (even catalog positions on top, odd ones below).
/// </summary>
public static class MenuBuilder
{
    public const float ButtonSize = 420f;
    public const float Spacing = 48f;
    public const float NameHeight = 64f;

    public static PuzzleSelectMenu Build(Node canvas, UiArt art)
    {
        var root = UIBuild.Stretch("SelectionMenu", canvas);
        var fade = UIBuild.Fade(root.Node, 1f);   // its backdrop is a panel of its own beneath it

        Widgets.Label(root.Node, "Title", TextKeys.GAME_TITLE, 132f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(1000f, 170f), new Vector2(0f, -260f));
        Widgets.Label(root.Node, "Subtitle", TextKeys.MENU_TITLE, 56f, Palette.InkSoft, new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -380f));

        // The scroll view spans the screen's width in a band around the middle.
        var viewport = UIBuild.Rect("Viewport", root.Node, new Vector2(0.5f, 0.5f), new Vector2(100f, 2 * (ButtonSize + NameHeight) + 3 * Spacing + 80f), new Vector2(0f, -80f));
        // Rect made the viewport with a single anchor point. Once the anchors span 0 to 1 in x,
        // SizeDelta.X is added to the parent's width, so it has to drop from 100 to 0; the height,
        // 2 × 484 + 3 × 48 + 80 = 1192, is kept.
        viewport.AnchorMin = new Vector2(0f, 0.5f);
        viewport.AnchorMax = new Vector2(1f, 0.5f);
        viewport.SizeDelta = new Vector2(0f, viewport.SizeDelta.Y);
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Horizontal = true;
        scroll.Viewport = viewport;
        // Invisible but still hit by the pointer, so a drag begun between buttons lands on the
        // scroll view. KeyboardFocus relies on it too: to reach targets scrolled out of sight it
        // hit-tests the viewport's centre, which falls in the gap between the rows (two of 532
        // leave 128 of the 1192).
        var catcher = viewport.Node.AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.RaycastTarget = true;

        var content = UIBuild.Rect("Content", viewport.Node, new Vector2(0f, 0.5f), new Vector2(100f, viewport.SizeDelta.Y), pivot: new Vector2(0f, 0.5f));
        var fitter = content.Node.AddComponent<SizeFitter>();
        fitter.FitHorizontally = true;
        fitter.FitVertically = false;
        scroll.Content = content;

        var top = Row("TopRow", content.Node, new Vector2(0f, 1f));
        var bottom = Row("BottomRow", content.Node, new Vector2(0f, 0f));
        var centring = viewport.Node.AddComponent<MenuRowCentring>();
        centring.viewport = viewport;
        centring.rows = [top, bottom];
        // The same 68 units that Row pads each end with, worked out separately there, so changing
        // one does not change the other.
        centring.sidePadding = Spacing + 20f;

        BuildHint(root.Node, art);
        var menu = root.Node.AddComponent<PuzzleSelectMenu>();
        menu.topHorizontalLayout = top;
        menu.bottomHorizontalLayout = bottom;
        menu.puzzleSelectButton = ButtonTemplate(art);
        menu.myAlphaTween = fade;
        return menu;
    }

    /// <summary>The message at the foot of the menu, over a soft pill so it reads on the backdrop.</summary>
    private static void BuildHint(Node menu, UiArt art)
    {
        var rect = UIBuild.Rect("MenuHint", menu, new Vector2(0.5f, 0f), new Vector2(1000f, 120f), new Vector2(0f, 150f));
        UIBuild.Image(rect, art.Get("pill"), Palette.Card).SliceBorders = UiArt.PillBorders;
        var label = Widgets.Label(rect.Node, "Text", "", 42f, Palette.Ink, new Vector2(0.5f), new Vector2(940f, 110f), localized: false);
        var fade = UIBuild.Fade(rect.Node, 0f);
        rect.Node.SetActive(false);
        // MenuHint goes on the menu node because the pill's own node has just been switched off,
        // and a component there would be off with it.
        var hint = menu.AddComponent<MenuHint>();
        hint.fade = fade;
        hint.label = label;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so the top row hangs from the content's upper edge, the
    /// bottom row stands on its lower edge, and both widen to the right. The height is 420 + 64 +
    /// 48 = 532; the vertical padding of 24 + 24 leaves exactly the 484 a button needs. Three
    /// buttons make a row 68 + 3 × 420 + 2 × 48 + 68 = 1492 wide.
    /// </summary>
    private static HorizontalLayout Row(string name, Node content, Vector2 anchor)
    {
        var rect = UIBuild.Rect(name, content, anchor, new Vector2(100f, ButtonSize + NameHeight + Spacing), pivot: anchor);
        var layout = rect.Node.AddComponent<HorizontalLayout>();
        layout.Spacing = Spacing;
        layout.Padding = new Padding(Spacing + 20f, Spacing + 20f, Spacing * 0.5f, Spacing * 0.5f);
        layout.ChildAlignment = Alignment.MiddleLeft;
        var fitter = rect.Node.AddComponent<SizeFitter>();
        fitter.FitHorizontally = true;
        fitter.FitVertically = false;
        return layout;
    }

    /// <summary>One diorama button: card, shadow, icon (parent of the sub-puzzle pictures), locked silhouette, lock badge, unlock animation.</summary>
    private static NodeTemplate ButtonTemplate(UiArt art)
    {
        // The child names "Lock", "Hidden" and "Icon" are the targets of UnlockClip's tracks, so
        // renaming one here means renaming it there.
        var template = NodeTemplate.Create("DioramaButton");
        var node = template.Root;
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(ButtonSize, ButtonSize + NameHeight);
        var card = node.AddComponent<Image>();
        card.Picture = art.Get("panel_shadow");
        card.SliceBorders = UiArt.PanelShadowBorders;
        card.Color = Palette.Card;
        card.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetImage = card;
        button.PressedScale = 0.96f;

        // The picture is 370 square and its centre is raised by 38, which clears the name: on the
        // 484-high button it begins 95 above the foot, while DioramaButtonTitle's line takes up 22
        // to 86.
        var iconSize = new Vector2(ButtonSize - 50f, ButtonSize - 50f);
        var iconCentre = new Vector2(0f, NameHeight * 0.5f + 6f);
        // Shadow, icon, silhouette and lock are created from back to front, as later siblings draw
        // over earlier ones.
        var shadowRect = UIBuild.Rect("Shadow", node, new Vector2(0.5f), iconSize, iconCentre + new Vector2(6f, -8f));
        var shadow = UIBuild.Image(shadowRect, null, new Color(1f, 1f, 1f, 0.35f));
        var iconRect = UIBuild.Rect("Icon", node, new Vector2(0.5f), iconSize, iconCentre);
        var icon = UIBuild.Image(iconRect, null, Color.White);
        var hiddenRect = UIBuild.Rect("Hidden", node, new Vector2(0.5f), iconSize, iconCentre);
        var hidden = UIBuild.Image(hiddenRect, null, Palette.Locked with { A = 0.9f });
        hiddenRect.Node.AddComponent<FadeGroup>();

        var lockRect = UIBuild.Rect("Lock", node, new Vector2(0.5f), new Vector2(130f, 130f), iconCentre);
        UIBuild.Image(lockRect, art.Get("button_round"), Palette.Ink with { A = 0.85f }, preserveAspect: true);
        var lockIcon = UIBuild.Rect("LockIcon", lockRect.Node, new Vector2(0.5f), new Vector2(70f, 70f), new Vector2(0f, 6f));
        UIBuild.Image(lockIcon, art.Get("icon_lock"), Color.White, preserveAspect: true);

        // Progress in the top-right corner; a finished diorama shows its badge and a way to play it again.
        var progressRect = UIBuild.Rect("Progress", node, new Vector2(1f, 1f), new Vector2(130f, 62f), new Vector2(-88f, -50f));
        UIBuild.Image(progressRect, art.Get("pill"), Palette.Paper).SliceBorders = UiArt.PillBorders;
        var progress = Widgets.Label(progressRect.Node, "Text", "", 38f, Palette.Ink, new Vector2(0.5f), new Vector2(126f, 58f), localized: false);
        var badgeRect = UIBuild.Rect("CompletedBadge", node, new Vector2(0f, 1f), new Vector2(250f, 62f), new Vector2(148f, -50f));
        UIBuild.Image(badgeRect, art.Get("pill"), Palette.Sage).SliceBorders = UiArt.PillBorders;
        var tick = UIBuild.Rect("Icon", badgeRect.Node, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(34f, 0f));
        UIBuild.Image(tick, art.Get("icon_check"), Palette.ButtonText, preserveAspect: true);
        Widgets.Label(badgeRect.Node, "Text", TextKeys.MENU_COMPLETED, 34f, Palette.ButtonText, new Vector2(0.5f), new Vector2(190f, 58f), new Vector2(22f, 0f));
        // Shares the top-right corner with the progress pill (18 to 106 from the right edge,
        // against 23 to 153), so they overlap if both are shown; PuzzleSelectButton is given both.
        var reset = Widgets.RoundButton(node, "ResetButton", art, "icon_refresh", Palette.Honey, new Vector2(1f, 1f), new Vector2(-62f, -52f), 88f);
        reset.Node.AddComponent<SoundOnButton>();
        // A player's own diorama can be taken out again: a small control at the icon's lower left.
        var remove = Widgets.RoundButton(node, "RemoveButton", art, "icon_close", Palette.Coral, new Vector2(0f, 0f), new Vector2(62f, NameHeight + 52f), 80f);
        remove.Node.AddComponent<SoundOnButton>();

        var animation = node.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = false;
        animation.Clip = UnlockClip();

        var select = node.AddComponent<PuzzleSelectButton>();
        select.myImage = icon;
        select.myHiddenImage = hidden;
        select.myShadow = shadow;
        select.myLock = lockRect.Node;
        select.myAnimation = animation;
        select.myProgress = progress;
        select.myCompletedBadge = badgeRect.Node;
        select.myResetButton = reset;
        select.myRemoveButton = remove;
        select.myLevelTag = DioramaLevelTag.Build(node, art, NameHeight, select);
        node.AddComponent<DioramaButtonTitle>();
        return template;
    }

    /// <summary>The lock pops and vanishes, the silhouette fades away and the icon bounces in.</summary>
    private static AnimationClip UnlockClip()
    {
        // The parts overlap in time: the lock swells until 0.15 and is gone at 0.45, the
        // silhouette stays whole until 0.2 and has faded at 0.8, and the icon dips, overshoots to
        // 1.07 and is back at its normal size at 0.85. The lock ends at scale zero but its node is
        // not switched off.
        var clip = new AnimationClip("Unlock");
        clip.AddTrack(new Vector3Track("Lock", TransformProperty.LocalScale,
            new Curve<Vector3>(new[] { 0f, 0.15f, 0.45f }, new[] { Vector3.One, new Vector3(1.35f), Vector3.Zero })));
        clip.AddTrack(AnimationTracks.FadeAlpha("Hidden", new Curve<float>(new[] { 0f, 0.2f, 0.8f }, new[] { 1f, 1f, 0f })));
        clip.AddTrack(new Vector3Track("Icon", TransformProperty.LocalScale,
            new Curve<Vector3>(new[] { 0f, 0.25f, 0.6f, 0.85f }, new[] { Vector3.One, new Vector3(0.92f), new Vector3(1.07f), Vector3.One })));
        return clip;
    }
}

/// <summary>Writes the diorama's name under its button, in the current language.</summary>
public sealed class DioramaButtonTitle : Component
{
    private TextLabel? label;
    private string? key;

    /// <summary>
    /// Waits for the first frame because it needs myIndex, which must be set on the button by then.
    /// Without a button or catalog no label is made, and key stays null.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var button = GetComponent<PuzzleSelectButton>();
        var catalog = PuzzleList.Ref;
        if (button is null || catalog is null) return;
        var id = catalog.GetPuzzle(button.myIndex).id;
        var rect = UIBuild.Rect("Name", Node, new Vector2(0.5f, 0f), new Vector2(MenuBuilder.ButtonSize - 40f, MenuBuilder.NameHeight), new Vector2(0f, MenuBuilder.NameHeight * 0.5f + 22f));
        label = rect.Node.AddComponent<TextLabel>();
        label.FontSize = 42f;
        label.Color = Palette.Ink;
        key = DioramaNames.Key(id);
        label.Text = LanguageManager.Localize(key);
    }

    protected override void OnEnabled() => SettingsManager.OnLanguageChangedEvent += OnLanguageChanged;

    protected override void OnDisabled() => SettingsManager.OnLanguageChangedEvent -= OnLanguageChanged;

    /// <summary>
    /// Can be called before the first frame, when label and key are still null; nothing is lost, as
    /// OnFirstFrame then looks the name up in the new language.
    /// </summary>
    private void OnLanguageChanged(Language language)
    {
        if (label is not null && key is not null) label.Text = LanguageManager.Localize(key);
    }
}
