using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>An authoring aid: the screenshot action writes a capture at several times the screen resolution.</summary>
public sealed class Screenshot : Component, IReadsModelExtras, IActionConsumer
{
    private const string DEFAULT_FILE_NAME = "SomeLevel.png";

    /// <summary>Written into the data folder by its last part alone: a model's extras may set it, and must not choose where the game writes.</summary>
    public string fileName = DEFAULT_FILE_NAME;
    public int superSizeFactor = 5;

    protected override void OnEnabled() => Host.Actions.Add(this, ActionLayer.Global);

    protected override void OnDisabled() => Host.Actions.Remove(this);

    public bool TakeAction(InputAction action)
    {
        if (action != InputAction.Screenshot) return false;
        Host.Services.Get<IScreenCapture>()?.Capture(Path.Combine(Host.Options.DataDirectory ?? ".", PlainName(fileName)), superSizeFactor);
        return true;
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
