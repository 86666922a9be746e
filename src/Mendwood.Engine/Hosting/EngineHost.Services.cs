namespace Mendwood.Engine;

// Where the host makes its application services from its options.
public abstract partial class EngineHost
{
    private static EngineLog CreateLog(EngineHostOptions options) => new(capture: options is HeadlessHostOptions);
}
