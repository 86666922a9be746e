using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>An authoring aid: P writes a capture at several times the screen resolution.</summary>
public sealed class Screenshot : Component, IReadsModelExtras
{
    private const string DEFAULT_FILE_NAME = "SomeLevel.png";

    /// <summary>Written into the data folder by its last part alone: a model's extras may set it, and must not choose where the game writes.</summary>
    public string fileName = DEFAULT_FILE_NAME;
    public int superSizeFactor = 5;

    protected override void Tick()
    {
        if (!Host.Input.KeyPressed(Key.P)) return;
        Host.Services.Get<IScreenCapture>()?.Capture(Path.Combine(Host.Options.DataDirectory ?? ".", PlainName(fileName)), superSizeFactor);
    }

    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem)
    {
        var options = ComponentOptions.Read<ScreenshotOptions>(fields, problem);
        fileName = options.FileName ?? fileName;
        superSizeFactor = options.SuperSizeFactor ?? superSizeFactor;
    }

    private static string PlainName(string name) =>
        Path.GetFileName(name) is { Length: > 0 } plain && plain != "." && plain != ".." ? plain : DEFAULT_FILE_NAME;
}
