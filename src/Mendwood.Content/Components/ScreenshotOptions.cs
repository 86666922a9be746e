namespace Mendwood.Content.Components;

/// <summary>An authoring aid: P saves a capture, <see cref="SuperSizeFactor"/> times the screen's size, as <see cref="FileName"/>.</summary>
public sealed record ScreenshotOptions : IComponentOptions
{
    public const string Name = "Screenshot";
    static string IComponentOptions.Component => Name;

    /// <summary>A plain file name: it is written into the data folder, never elsewhere.</summary>
    public string? FileName { get; init; }
    public int? SuperSizeFactor { get; init; }
}
