/*
 * Checks how SettingsManager restores, changes, stores and announces the sound and language
 * settings. Start builds a host on a given data folder, subscribes two lists to the static events,
 * seeds the store, then adds the manager and steps once so that it restores its values. Tests
 * compare those lists with the store's contents and its save count, which together show whether a
 * change was real or a repeat.
 */
using Mendwood.Engine;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Tests.Settings;

public sealed class SettingsManagerTests
{
    /// <summary>
    /// The test framework creates a new instance for each case, so both lists start empty and hold
    /// only that case's events.
    /// </summary>
    private readonly List<bool> soundEvents = new();
    private readonly List<Language> languageEvents = new();

    // Every host a test starts is listened to from its start, as a component enabled with the scene would be.
    private (HeadlessHost host, SettingsManager manager) Start(string dataDir, Action<SettingsStore>? seed = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDir });
        SettingsManager.OnSoundChangedEvent += soundEvents.Add;
        SettingsManager.OnLanguageChangedEvent += languageEvents.Add;
        // Seeding must come before the manager is added and stepped, or its restore would find an
        // empty store.
        seed?.Invoke(host.Settings);
        var manager = new Node("Settings").AddComponent<SettingsManager>();
        host.Step();
        return (host, manager);
    }

    private static string NewDataDir() => Directory.CreateTempSubdirectory("mendwood-settings-").FullName;

    [Fact]
    public void A_first_run_keeps_sound_on_and_writes_nothing()
    {
        var (host, manager) = Start(NewDataDir());
        using (host)
        {
            Assert.True(manager.GetSound());
            Assert.False(host.Settings.HasKey(SettingsManager.SOUND_PP_KEY));
            Assert.Empty(soundEvents);
            Assert.Equal(0, host.Settings.SaveCount);
        }
    }

    /// <summary>
    /// The sign decides, not the exact value: 7 restores as on and stays 7 with no save, while -3
    /// restores as off and is rewritten as 0 with one save.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void A_stored_sound_value_is_restored_as_on_when_positive(int stored, bool expected)
    {
        var (host, manager) = Start(NewDataDir(), s => s.SetInt("sound", stored));
        using (host)
        {
            Assert.Equal(expected, manager.GetSound());
            // Off is a change from the default: it is stored again and announced.
            Assert.Equal(expected ? Array.Empty<bool>() : new[] { false }, soundEvents);
            Assert.Equal(expected ? 0 : 1, host.Settings.SaveCount);
            Assert.Equal(expected ? stored : 0, host.Settings.GetInt("sound"));
        }
    }

    [Fact]
    public void Turning_sound_off_and_on_again_writes_twice_raises_twice_and_survives_a_restart()
    {
        // Both hosts share this folder, and the first is disposed before the second starts, so the
        // second can know the setting only from what was kept there.
        var dir = NewDataDir();
        var (host, manager) = Start(dir);
        using (host)
        {
            manager.SetSound(false);
            manager.SetSound(false); // a repeat changes nothing
            manager.SetSound(true);
            manager.SetSound(false);
            // Four calls make three changes. This is checked before the restart, because restoring
            // the off state would add another event to the same list.
            Assert.Equal(new[] { false, true, false }, soundEvents);
            Assert.Equal(3, host.Settings.SaveCount);
        }

        var (again, restored) = Start(dir);
        using (again) Assert.False(restored.GetSound());
    }

    /// <summary>
    /// The name must match in full and in case. Even 34, the number LanguageManager stores for
    /// Spanish, is not accepted here.
    /// </summary>
    [Theory]
    [InlineData("Spanish", Language.Spanish)]
    [InlineData("Klingon", Language.English)]
    [InlineData("34", Language.English)]
    [InlineData("spanish", Language.English)]
    public void Only_an_exact_language_name_is_restored(string stored, Language expected)
    {
        var (host, manager) = Start(NewDataDir(), s => s.SetString("language", stored));
        using (host)
        {
            host.App.SystemLanguage = Language.English;
            // For a rejected name the manager must agree with whatever LanguageManager currently
            // reports; only the Spanish case is compared with a fixed language.
            Assert.Equal(expected == Language.Spanish ? Language.Spanish : LanguageManager.GetCurrentLanguage(), manager.GetLanguage());
            Assert.Equal(expected == Language.Spanish ? new[] { Language.Spanish } : Array.Empty<Language>(), languageEvents);
        }
    }
}
