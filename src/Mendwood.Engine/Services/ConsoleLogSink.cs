namespace Mendwood.Engine;

/// <summary>Writes debug and information lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogLine line)
    {
        var writer = line.Level <= LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(line.ToString());
    }

    /// <inheritdoc/>
    public override string ToString() => "the console";
}
