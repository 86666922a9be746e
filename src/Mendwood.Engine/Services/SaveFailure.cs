namespace Mendwood.Engine;

/// <summary>Why the settings store cannot keep its entries on disk, in terms a player can act on.</summary>
public enum SaveFailureKind
{
    /// <summary>The data folder (or the disk under it) does not take writes.</summary>
    FolderNotWritable,

    /// <summary>The disk has no room for the file.</summary>
    DiskFull,

    /// <summary>A folder stands where the settings file belongs.</summary>
    FileIsFolder,

    /// <summary>The settings file is there but cannot be read, so it is not saved over.</summary>
    FileUnreadable,

    /// <summary>Any other failure; the message says what.</summary>
    Other,
}

/// <summary>A failed save: its kind and the system's own words for it.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string Detail)
{
    // errno values the system reports in an IOException's HResult on Unix.
    private const int NoSpace = 28, QuotaExceeded = 122, ReadOnlyFileSystem = 30, NotAFolder = 20, Exists = 17, IsAFolder = 21;

    /// <summary>Names what went wrong when writing <paramref name="filePath"/> failed with <paramref name="error"/>.</summary>
    public static SaveFailure Classify(Exception error, string filePath)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (Directory.Exists(filePath))
        {
            return new(SaveFailureKind.FileIsFolder, error.Message);
        }
        var kind = error switch
        {
            UnauthorizedAccessException => SaveFailureKind.FolderNotWritable,
            IOException { HResult: NoSpace or QuotaExceeded } => SaveFailureKind.DiskFull,
            IOException { HResult: IsAFolder } => SaveFailureKind.FileIsFolder,
            // A read-only disk, or a file standing where the data folder belongs.
            IOException { HResult: ReadOnlyFileSystem or NotAFolder or Exists } => SaveFailureKind.FolderNotWritable,
            _ => SaveFailureKind.Other,
        };
        return new(kind, error.Message);
    }
}
