namespace Mendwood.Game.Content;

/// <summary>What an import of players' models came to: the new diorama's id, or why not; and what was left out on the way (English, for the log).</summary>
public sealed record ModelImportOutcome(string? Id, ImportRefusal? Refusal, IReadOnlyList<string>? Warnings = null);

/// <summary>
/// Bakes players' glTF models, or their photos and pictures, into a diorama of the data folder (see <see cref="PlayerDioramas"/>).
/// The program provides it as a host service; the game calls it from a worker thread, so it must not
/// touch the scene. Progress goes to the callback as a fraction and a few words.
/// </summary>
public interface IModelImporter
{
    ModelImportOutcome Import(IReadOnlyList<string> modelFiles, Action<float, string> progress);
}
