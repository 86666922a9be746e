using System.Globalization;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// Models or pictures dropped onto the window become a diorama while the game runs: the import works on a
/// thread of its own (it touches no scene), a bar shows how far it has come, and once it is done the
/// diorama joins the end of the catalog and the menu shows it, no restart needed. A refusal is shown
/// in one line instead. Drops while an import runs are left alone.
/// </summary>
public sealed class DroppedModelImport : Singleton<DroppedModelImport>
{
    public const string PROGRESS_KEY = TextKeys.IMPORT_PROGRESS;
    public const string DONE_KEY = TextKeys.IMPORT_DONE;
    public const string REFUSED_KEY = TextKeys.IMPORT_REFUSED;
    public const float NOTICE_SECONDS = 4f;

    public AlphaTween? panel;
    public TextLabel? label;
    public UIRect? barFill;
    public float barWidth = 800f;

    [NotCopied] private Task<ModelImportOutcome>? running;
    [NotCopied] private readonly object gate = new();
    [NotCopied] private float fraction;
    [NotCopied] private string fileNames = "";
    [NotCopied] private float hideAt = -1f;

    /// <summary>Whether an import is under way.</summary>
    public bool Busy => running is not null;

    protected override void Tick()
    {
        if (running is null)
        {
            if (Host.Input.DroppedFiles.Count > 0) Begin(Host.Input.DroppedFiles.ToList());
        }
        else if (running.IsCompleted) Finish(running);
        else ShowProgress();

        if (hideAt >= 0f && Host.Time.RealTime >= hideAt)
        {
            hideAt = -1f;
            if (panel is { Node.ActiveSelf: true }) panel.FadeDisable();
        }
    }

    private void Begin(List<string> files)
    {
        var importer = Host.Services.Get<IModelImporter>();
        if (importer is null)
        {
            Host.Log.Warning("Files were dropped, but this build cannot import models.");
            return;
        }
        fileNames = string.Join(", ", files.Select(Path.GetFileName));
        fraction = 0f;
        Host.Log.Info("Importing " + fileNames);
        running = Task.Run(() => importer.Import(files, (f, _) => { lock (gate) fraction = f; }));
        hideAt = -1f;
        if (panel is not null && !panel.Node.ActiveSelf)
        {
            panel.Node.SetActive(true);
            StartSequence(panel.Tween(0.2f, 0f, 1f, false));
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        float shown;
        lock (gate) shown = fraction;
        if (label is not null) label.Text = Format(PROGRESS_KEY, fileNames) + "  " + (shown * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        if (barFill is not null) barFill.SizeDelta = barFill.SizeDelta with { X = barWidth * Math.Clamp(shown, 0f, 1f) };
    }

    private void Finish(Task<ModelImportOutcome> task)
    {
        running = null;
        var outcome = task.IsCompletedSuccessfully ? task.Result : new ModelImportOutcome(null, Failed(task.Exception?.GetBaseException().Message));
        foreach (var warning in outcome.Warnings ?? []) Host.Log.Warning(warning);
        if (outcome.Id is { } id && PlayerDioramas.Read(id, Host) is { } asset && PuzzleList.Ref is { } catalog)
        {
            catalog.Append(asset);
            Host.Log.Info("Imported " + id);
            if (label is not null) label.Text = Format(DONE_KEY, DioramaNames.Localized(id));
            if (barFill is not null) barFill.SizeDelta = barFill.SizeDelta with { X = barWidth };
            PuzzleSelectMenu.Ref?.Refresh();
        }
        else
        {
            var why = outcome.Refusal ?? ImportRefusal.Of(TextKeys.IMPORT_WHY_NOT_READ, "the diorama cannot be read");
            Host.Log.Warning("Not imported: " + why.English);
            if (label is not null) label.Text = Format(REFUSED_KEY, why.Localized());
        }
        hideAt = Host.Time.RealTime + NOTICE_SECONDS;
    }

    private static ImportRefusal Failed(string? message) =>
        ImportRefusal.Of(TextKeys.IMPORT_WHY_FAILED, "the import failed ({0})", message ?? "no reason given");

    private static string Format(string key, string value) =>
        LanguageManager.Localize(key).Replace("{0}", value, StringComparison.Ordinal);
}
