/*
 * Runs one import per call for the game and turns refusals and file access errors into an outcome
 * without an id, while other exceptions pass through to the caller.
 */
using Mendwood.Content.Texts;
using Mendwood.Game.Content;

namespace Mendwood.Baking.Import;

/// <summary>The game's way to import dropped models: a <see cref="DioramaImporter"/> whose refusals come back in the outcome.</summary>
public sealed class GameModelImporter(string dataDir, string shippedContentRoot) : IModelImporter
{
    public ModelImportOutcome Import(IReadOnlyList<string> modelFiles, Action<float, string> progress)
    {
        try
        {
            var result = new DioramaImporter(dataDir, shippedContentRoot).Import(modelFiles, progress: p => progress(p.Fraction, p.Step));
            return new ModelImportOutcome(result.Id, null, result.Warnings);
        }
        catch (ImportRefusedException e)
        {
            // A refusal raised from a plain message has a null Refusal, so one is built around
            // that message and the outcome still says why.
            return new ModelImportOutcome(null, e.Refusal ?? new ImportRefusal("", e.Message, []));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ModelImportOutcome(null, ImportRefusal.Of(TextKeys.IMPORT_WHY_UNWRITABLE, "the data folder cannot be written ({0})", e.Message));
        }
    }
}
