namespace Mendwood.CommandLine;

/// <summary>The process's exit statuses; --help lists them.</summary>
public static class ExitCode
{
    public const int Ok = 0;

    /// <summary>No display to open a window on, or content that is missing or unusable.</summary>
    public const int Unusable = 1;

    /// <summary>An unknown option or a bad value on the command line.</summary>
    public const int BadCommandLine = 2;
}
