using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// A quiet line on screen while progress cannot be kept on disk, saying why: it fades in when saving
/// starts failing (once, not at every failed save), follows the language, and fades out as soon as
/// a save succeeds again. Play goes on underneath; it takes no input.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float FadeSeconds = 0.4f;

    public TextLabel? label;
    public FadeGroup? fade;

    [NotCopied] private SaveFailureKind? shown;
    [NotCopied] private Language shownLanguage;

    /// <summary>The kind of failure the notice tells of; null while saves succeed.</summary>
    public SaveFailureKind? Shown => shown;

    public static string KeyFor(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.FolderNotWritable => TextKeys.SAVE_FAILED_FOLDER,
        SaveFailureKind.DiskFull => TextKeys.SAVE_FAILED_DISK_FULL,
        SaveFailureKind.FileIsFolder => TextKeys.SAVE_FAILED_FILE_IS_FOLDER,
        SaveFailureKind.FileUnreadable => TextKeys.SAVE_FAILED_UNREADABLE,
        _ => TextKeys.SAVE_FAILED,
    };

    protected override void OnCreated()
    {
        if (fade is not null) fade.Alpha = 0f;
    }

    protected override void Tick()
    {
        var kind = Host.Settings.Failure?.Kind;
        if (kind != shown || (kind is not null && shownLanguage != LanguageManager.GetCurrentLanguage()))
        {
            shown = kind;
            shownLanguage = LanguageManager.GetCurrentLanguage();
            if (kind is { } k && label is not null) label.Text = LanguageManager.Localize(KeyFor(k));
        }
        if (fade is null) return;
        // Real time: an advertisement stops game time, and the notice must still come and go.
        var step = MathF.Min(Host.Time.RealDelta, Time.MaxDelta) / FadeSeconds;
        fade.Alpha = shown is null ? fade.Alpha - step : fade.Alpha + step;
    }
}
