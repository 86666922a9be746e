using System.Collections;
using Mendwood.Engine;
using Mendwood.Game.Play;

namespace Mendwood.Game.Scenes;

/// <summary>
/// Switches scenes behind the fade panel, optionally through the loading scene. One switch at a
/// time: requests are dropped until the platform reports that some scene has loaded.
/// </summary>
public sealed class SceneLoader : Singleton<SceneLoader>
{
    public const string MATCH_SCENE_NAME = "GameScene";

    public bool inTransition;
    public float transitionOut = 0.5f;
    public SceneType _Scene = SceneType.MENU;
    public SceneType _NextScene = SceneType.MENU;
    public SceneReference matchReference = new();
    public SceneReference menuReference = new();
    public SceneReference createProfileReference = new();
    public SceneReference loadingScene = new();

    [NotCopied] private SceneManager? subscribedTo;

    protected override void InheritedAwake()
    {
        subscribedTo = Host.Scenes;
        subscribedTo.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo is not null) subscribedTo.SceneLoaded -= OnSceneLoaded;
        subscribedTo = null;
    }

    public void GoToScene(SceneType scene, bool throughLoading)
    {
        if (inTransition) return;
        inTransition = true;
        if (throughLoading)
        {
            _Scene = SceneType.LOADING;
            _NextScene = scene;
        }
        else
        {
            _Scene = scene;
        }
        StartSequence(Load());
    }

    public void GoToMenu(bool throughLoading) => GoToScene(SceneType.MENU, throughLoading);

    public void GoToMatch(bool throughLoading) => GoToScene(SceneType.MATCH, throughLoading);

    public void GoToProfileCreation(bool throughLoading) => GoToScene(SceneType.PROFILE_CREATION, throughLoading);

    public void SetNextScene(SceneType next) => _NextScene = next;

    public void GoToNextScene()
    {
        if (inTransition) return;
        inTransition = true;
        _Scene = _NextScene;
        StartSequence(Load());
    }

    public void CloseApplication() => Host.App.Quit();

    /// <summary>Any scene that loads ends the switch, whichever it is.</summary>
    public void OnSceneLoadedWithParams(Scene scene, LoadSceneMode mode) => inTransition = false;

    private void OnSceneLoaded(Scene scene) => OnSceneLoadedWithParams(scene, LoadSceneMode.Single);

    private IEnumerator Load()
    {
        var wait = StartTransition();
        if (wait > 0f) yield return Wait.RealSeconds(wait);

        var target = ReferenceFor(_Scene);
        if (target is not null) Host.Scenes.Load(target.ScenePath);

        if (_Scene == SceneType.LOADING)
        {
            Host.Log.Debug("skipped_in");   // the loading scene shows itself without a fade-in
            yield break;
        }
        TransitionInOutPanel.Ref?.SetFade(true);
    }

    /// <summary>Starts covering the screen (not when leaving the loading scene); answers how long to wait.</summary>
    private float StartTransition()
    {
        var panel = TransitionInOutPanel.Ref;
        if (panel is null) return 0f;
        if (Host.Scenes.ActiveScene.Path != loadingScene.ScenePath)
        {
            panel._FadeIn = false;
            panel.StartFade();
        }
        else
        {
            Host.Log.Debug("skipped_out");
        }
        return transitionOut;
    }

    private SceneReference? ReferenceFor(SceneType scene) => scene switch
    {
        SceneType.MENU => menuReference,
        SceneType.MATCH => matchReference,
        SceneType.PROFILE_CREATION => createProfileReference,
        SceneType.LOADING => loadingScene,
        _ => null,
    };
}

/// <summary>How a scene was loaded: the engine replaces the current scene, so it is always single.</summary>
public enum LoadSceneMode
{
    Single = 0,
}
