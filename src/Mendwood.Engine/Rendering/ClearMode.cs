namespace Mendwood.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum ClearMode
{
    /// <summary>Fill with the clear colour and reset depth.</summary>
    Color,
    /// <summary>Keep what earlier cameras drew, reset depth so this camera draws on top.</summary>
    DepthOnly,
    /// <summary>Keep colour and depth.</summary>
    Nothing,
}
