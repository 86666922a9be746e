namespace Mendwood.Engine;

/// <summary>Identity of the engine layer; replaced as the engine grows.</summary>
public static class EngineInfo
{
    public const string Name = "Mendwood.Engine";
}
