using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Scenes;

/// <summary>
/// The loading scene: spins its indicator for at least <see cref="minimumTime"/>, then loads the next
/// scene in the background and keeps spinning until it is in.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Radians per second of game time; negative turns clockwise on the screen.</summary>
    private const float SPIN_SPEED = -10f;

    public Image? loadingBar;
    public int nextScene;
    public float minimumTime = 2f;

    private float previousTime;

    protected override void OnFirstFrame() => StartSequence(LoadAsynchronous());

    public IEnumerator LoadAsynchronous()
    {
        var start = Host.Time.GameTime;
        previousTime = start;
        while (Host.Time.GameTime - start < minimumTime)
        {
            Spin();
            yield return null;
        }

        var load = Host.Scenes.LoadAsync(nextScene);
        if (load is null || load.IsDone) yield break;
        do
        {
            Spin();
            yield return null;
        }
        while (!load.IsDone);
    }

    private void Spin()
    {
        var now = Host.Time.GameTime;
        if (loadingBar is not null)
        {
            var node = loadingBar.Node;
            node.LocalRotation = Quaternion.Normalize(node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SPIN_SPEED * (now - previousTime)));
        }
        previousTime = now;
    }
}
