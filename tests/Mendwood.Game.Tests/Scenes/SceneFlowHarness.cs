using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Game.Scenes;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Scenes;

/// <summary>
/// A headless host whose build list holds small scenes: "test/Menu" and "test/Match", each with a
/// scene loader and (unless left out) a fade panel, and "test/Loading", the loader's loading scene.
/// </summary>
internal sealed class SceneFlowHarness : IDisposable
{
    public const string MenuPath = "test/Menu";
    public const string MatchPath = "test/Match";
    public const string LoadingPath = "test/Loading";

    private readonly IDisposable scope;

    public SceneFlowHarness(bool withPanels = true, float fixedDelta = 1f / 60f)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = fixedDelta });
        scope = Host.MakeCurrent();
        Errors = new ErrorLineGuard(Host);
        Host.Scenes.SetBuildList(
        [
            new SceneDefinition(0, MenuPath, _ => Populate(withPanels)),
            new SceneDefinition(1, MatchPath, _ => Populate(withPanels)),
            new SceneDefinition(2, LoadingPath, _ => Populate(withPanels)),
        ]);
    }

    public HeadlessHost Host { get; }

    /// <summary>Error lines this test expects; any other fails it when the harness is disposed.</summary>
    public ErrorLineGuard Errors { get; }

    public string ActivePath => Host.Scenes.ActiveScene.Path;

    public SceneLoader Loader => SceneLoader.Ref!;

    /// <summary>The scene's panel, found even after it switched itself off.</summary>
    public TransitionInOutPanel? Panel { get; private set; }

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Start(string path)
    {
        Host.Scenes.Load(path);
        Host.Step();
    }

    public IEnumerable<string> Lines => Host.LogLines.Select(l => l.Text);

    private void Populate(bool withPanel)
    {
        var loader = new Node("SceneLoader").AddComponent<SceneLoader>();
        loader.menuReference = new SceneReference(MenuPath);
        loader.matchReference = new SceneReference(MatchPath);
        loader.createProfileReference = new SceneReference(MenuPath);
        loader.loadingScene = new SceneReference(LoadingPath);
        Panel = null;
        if (!withPanel) return;
        Panel = FadePanelBuilder.Build(Palette.Paper);
        Panel.myAnimator = Panel.Node.AddComponent<AnimationController>();
        Panel.myAnimator.Definition = new AnimatorDefinition().AddParameter("Ready", AnimatorParameterType.Trigger);
    }

    public void Dispose()
    {
        scope.Dispose();
        Host.Dispose();
        Errors.Check();
    }
}
