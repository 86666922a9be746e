/*
 * Tests the two waiting scenes on the way into the game: the splash, with its sound and closing
 * fade, and the loading screen, with its minimum time and turning indicator. The Host helper
 * places the scene under test at build index 0, the loading scene at 1 and an empty target at 2,
 * so reaching NextPath shows that the wait is over. Time moves only when a test steps the host,
 * which lets the checks sit just before and just after each expected moment.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Game.Audio;
using Mendwood.Game.Scenes;

namespace Mendwood.Game.Tests.Scenes;

public sealed class SplashAndLoadingTests
{
    private const string NextPath = "test/Next";

    /// <summary>A host on the shipped content with <paramref name="first"/> at 0, a loading scene at 1 and an empty scene at 2.</summary>
    private static HeadlessHost Host(SceneDefinition first, float fixedDelta = 1f / 60f, float minimumTime = 2f)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = fixedDelta });
        host.Scenes.SetBuildList(
        [
            first,
            new SceneDefinition(1, LoadingSceneBuilder.Path, scene =>
            {
                // The 2 is the build index to load next. Build must run first, as the
                // LoadingScreen whose minimum time is set below does not exist before it.
                LoadingSceneBuilder.Build(scene, 2);
                EngineHost.Current!.Scenes.FindFirstActive<LoadingScreen>()!.minimumTime = minimumTime;
            }),
            new SceneDefinition(2, NextPath, _ => new Node("Empty")),
        ]);
        return host;
    }

    [Fact]
    public void The_splash_sounds_at_once_fades_for_its_last_half_second_and_loads_build_index_two()
    {
        using var host = Host(SplashSceneBuilder.Definition(0));
        using var scope = host.MakeCurrent();
        host.Scenes.Load(0);
        host.Step(2);   // in, then its first frame

        var audio = AudioManager.Ref!;
        var splashSound = audio.sounds[(int)Sound.SPLASH].clip;
        Assert.NotNull(splashSound);
        Assert.Contains(audio.Node.GetComponents<AudioChannel>(), c => c.IsPlaying && c.Clip == splashSound);
        var fade = host.Scenes.FindFirstActive<SplashScreen>()!.fade!.myCanvasGroup!;

        // The splash lasts about 5 s. At 4.4 s the cover is still clear, at 4.75 s it is about
        // halfway through its last half second, and at 5.05 s the next scene is in.
        host.StepSeconds(4.4f);
        Assert.Equal(0f, fade.Alpha);
        host.StepSeconds(0.35f);
        Assert.InRange(fade.Alpha, 0.4f, 0.8f);
        Assert.Equal(SplashSceneBuilder.Path, host.Scenes.ActiveScene.Path);
        host.StepSeconds(0.3f);
        Assert.Equal(NextPath, host.Scenes.ActiveScene.Path);
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// With 2 s the scene is still there at 1.95 s and gone by 2.05 s. With 0 there is no earlier
    /// moment to check, and a single frame must be enough.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.95f, 2.05f)]
    [InlineData(0f, 0f, 1f / 60f)]
    public void The_loading_scene_waits_its_minimum_time_before_loading(float minimumTime, float stillLoadingAt, float loadedBy)
    {
        using var host = Host(new SceneDefinition(0, "test/Start", _ => new Node("Start")), minimumTime: minimumTime);
        using var scope = host.MakeCurrent();
        host.Scenes.Load(1);
        host.Step();   // the loading scene is in; its first frame comes next

        if (stillLoadingAt > 0f)
        {
            host.StepSeconds(stillLoadingAt);
            Assert.Equal(LoadingSceneBuilder.Path, host.Scenes.ActiveScene.Path);
        }
        host.StepSeconds(loadedBy - stillLoadingAt);
        Assert.Equal(NextPath, host.Scenes.ActiveScene.Path);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_indicator_turns_minus_ten_radians_a_second_whatever_the_frame_rate(float frameTime)
    {
        using var host = Host(new SceneDefinition(0, "test/Start", _ => new Node("Start")), frameTime, minimumTime: 10f);
        using var scope = host.MakeCurrent();
        host.Scenes.Load(1);
        host.Step();
        var indicator = host.Scenes.FindFirstActive<LoadingScreen>()!.loadingBar!.Node;
        // Lets the first frame pass before the starting angle and time are taken.
        host.Step();
        var before = host.Time.GameTime;
        var start = indicator.LocalRotation;

        host.StepSeconds(0.25f);

        var turned = host.Time.GameTime - before;
        // Uses the time that really passed, not the 0.25 s asked for, since steps come in whole
        // frames. A quarter of a second gives -2.5 radians.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * turned);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, indicator.LocalRotation)) > 0.9999f,
            $"expected {expected}, was {indicator.LocalRotation}");
        // Had no time passed, a still indicator would have matched too.
        Assert.True(turned > 0.2f);
    }
}
