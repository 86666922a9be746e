using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// The level on a diorama's menu card: for a finished diorama the highest level it was finished at
/// (on the completed badge's colour), else the level its boards are begun at now. Follows a change
/// of the level, of the progress shown and of the language.
/// </summary>
public sealed class DioramaLevelTag : Component
{
    public TextLabel? label;
    public Image? face;
    public PuzzleSelectButton? button;

    protected override void OnEnabled()
    {
        SettingsManager.OnOptionsChangedEvent += Show;
        SettingsManager.OnLanguageChangedEvent += OnLanguageChanged;
        Show();
    }

    protected override void OnDisabled()
    {
        SettingsManager.OnOptionsChangedEvent -= Show;
        SettingsManager.OnLanguageChangedEvent -= OnLanguageChanged;
    }

    protected override void OnFirstFrame() => Show();

    private void OnLanguageChanged(Language language) => Show();

    /// <summary>Writes the level the card stands for; nothing while the diorama is locked.</summary>
    public void Show()
    {
        var catalog = PuzzleList.Ref;
        if (button is null || catalog is null || label is null || button.myIndex >= catalog.GetAllPuzzles().Count) return;
        var id = catalog.GetPuzzle(button.myIndex).id;
        var finished = SaveLoadManager.HighestFinished(id);
        var level = finished ?? SettingsManager.Ref?.Level ?? Difficulty.Relaxed;
        label.Text = LanguageManager.Localize(level.TextKey());
        if (face is not null) face.Color = finished is null ? Palette.Paper : Palette.Sage;
        label.Color = finished is null ? Palette.Ink : Palette.ButtonText;
        face?.Enabled = button.unlocked;
        label.Enabled = button.unlocked;
    }

    /// <summary>The tag's pill and label at the card's lower right, above the name.</summary>
    public static DioramaLevelTag Build(Node card, UiArt art, float nameHeight, PuzzleSelectButton button)
    {
        var rect = UIBuild.Rect("LevelTag", card, new Vector2(1f, 0f), new Vector2(200f, 56f), new Vector2(-124f, nameHeight + 50f));
        var face = UIBuild.Image(rect, art.Get("pill"), Palette.Paper);
        face.SliceBorders = UiArt.PillBorders;
        var label = Widgets.Label(rect.Node, "Text", "", 32f, Palette.Ink, new Vector2(0.5f), new Vector2(190f, 52f), localized: false);
        var tag = rect.Node.AddComponent<DioramaLevelTag>();
        tag.label = label;
        tag.face = face;
        tag.button = button;
        return tag;
    }
}
