using Mendwood.Baking.Import;
using Mendwood.Content.Texts;

namespace Mendwood.Baking.Pictures;

/// <summary>A picture file's bytes, with the checks a model file gets: a plain file the system gives a size for, within the size limit.</summary>
internal static class PictureFileAccess
{
    public static byte[] Read(string path, string name, ImportLimits limits)
    {
        string? real = ModelFolder.RealPath(Path.GetFullPath(path));
        var info = real is null ? null : new FileInfo(real);
        if (info is { Exists: true } && info.Length > limits.MaxFileBytes)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_PICTURE_FILE_SIZE, "{0}: {1} is over the {2} a picture file may have", name, ModelFileAccess.Megabytes(info.Length), ModelFileAccess.Megabytes(limits.MaxFileBytes));
        // The same reading as a model's: no such file, not plain, unreadable are refused there in one line.
        return new ModelFileAccess(path, limits).ReadModel();
    }
}
