namespace Mendwood.Engine;

/// <summary>
/// Receives every line written to an <see cref="EngineLog"/>. Calls are serialised by the log,
/// so a sink needs no locking of its own.
/// </summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLine line);
}
