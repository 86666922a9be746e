using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Settings;

public delegate void OnOptionsChanged();

/// <summary>
/// The play and comfort options beside sound and language: music and effects volumes, quiet in the
/// background, reduced motion, click to pick up, easier drops, holding pieces under the pointer and
/// the interface size, and the level new boards are cut at. Stored under
/// their own keys, each change saved at once and announced.
/// </summary>
public sealed partial class SettingsManager
{
    public const string MUSIC_VOLUME_KEY = "musicVolume";
    public const string EFFECTS_VOLUME_KEY = "effectsVolume";
    public const string QUIET_IN_BACKGROUND_KEY = "quietInBackground";
    public const string REDUCED_MOTION_KEY = "reducedMotion";
    public const string CLICK_TO_PICK_UP_KEY = "clickToPickUp";
    public const string EASIER_DROPS_KEY = "easierDrops";
    public const string HOLD_UNDER_POINTER_KEY = "holdUnderPointer";
    public const string INTERFACE_SCALE_KEY = "interfaceScale";
    public const string DIFFICULTY_KEY = "difficulty";

    /// <summary>The interface sizes offered, in percent.</summary>
    public static readonly IReadOnlyList<int> InterfaceScales = [100, 125, 150];

    /// <summary>Raised after any of these options changed; listeners read what they need.</summary>
    public static event OnOptionsChanged? OnOptionsChangedEvent
    {
        add => PerHost.Current<SettingsEvents>().OptionsChanged += value;
        remove => PerHost.Current<SettingsEvents>().OptionsChanged -= value;
    }

    /// <summary>Percent, 0 to 100.</summary>
    public int musicVolume = 100;
    public int effectsVolume = 100;
    public bool quietInBackground = true;
    public bool reducedMotion;
    public bool clickToPickUp;
    public bool easierDrops;

    /// <summary>A lifted piece is held under the pointer instead of above it (where a finger would hide it).</summary>
    public bool holdUnderPointer;
    public int interfaceScale = 100;

    /// <summary>The level chosen for boards not yet begun, as stored.</summary>
    public Difficulty difficulty = Difficulty.Relaxed;

    /// <summary>A level the command line asks for this run only; choosing one in the settings ends it.</summary>
    public Difficulty? runDifficulty;

    /// <summary>The level a board begun now is cut at.</summary>
    public Difficulty Level => runDifficulty ?? difficulty;

    public float MusicVolume => musicVolume / 100f;
    public float EffectsVolume => effectsVolume / 100f;
    public float InterfaceScale => interfaceScale / 100f;

    private void RestoreOptions(SettingsStore store)
    {
        musicVolume = Percent(store.GetInt(MUSIC_VOLUME_KEY, musicVolume));
        effectsVolume = Percent(store.GetInt(EFFECTS_VOLUME_KEY, effectsVolume));
        quietInBackground = store.GetInt(QUIET_IN_BACKGROUND_KEY, quietInBackground ? 1 : 0) > 0;
        reducedMotion = store.GetInt(REDUCED_MOTION_KEY, 0) > 0;
        clickToPickUp = store.GetInt(CLICK_TO_PICK_UP_KEY, 0) > 0;
        easierDrops = store.GetInt(EASIER_DROPS_KEY, 0) > 0;
        holdUnderPointer = store.GetInt(HOLD_UNDER_POINTER_KEY, 0) > 0;
        var scale = store.GetInt(INTERFACE_SCALE_KEY, interfaceScale);
        interfaceScale = InterfaceScales.Contains(scale) ? scale : 100;
        difficulty = Difficulties.Parse(store.HasKey(DIFFICULTY_KEY) ? store.GetString(DIFFICULTY_KEY) : null);
        Events.RaiseOptionsChanged();
    }

    public void SetMusicVolume(int percent) => Change(ref musicVolume, Percent(percent), MUSIC_VOLUME_KEY);

    public void SetEffectsVolume(int percent) => Change(ref effectsVolume, Percent(percent), EFFECTS_VOLUME_KEY);

    public void SetQuietInBackground(bool on) => Change(ref quietInBackground, on, QUIET_IN_BACKGROUND_KEY);

    public void SetReducedMotion(bool on) => Change(ref reducedMotion, on, REDUCED_MOTION_KEY);

    public void SetClickToPickUp(bool on) => Change(ref clickToPickUp, on, CLICK_TO_PICK_UP_KEY);

    public void SetEasierDrops(bool on) => Change(ref easierDrops, on, EASIER_DROPS_KEY);

    public void SetHoldUnderPointer(bool on) => Change(ref holdUnderPointer, on, HOLD_UNDER_POINTER_KEY);

    /// <summary>Only the offered sizes are taken; anything else is ignored.</summary>
    public void SetInterfaceScale(int percent)
    {
        if (!InterfaceScales.Contains(percent)) return;
        Change(ref interfaceScale, percent, INTERFACE_SCALE_KEY);
    }

    /// <summary>Boards begun from now on are cut at <paramref name="level"/>; stored, and it ends a level the command line set.</summary>
    public void SetDifficulty(Difficulty level)
    {
        if (level == Level && runDifficulty is null) return;
        difficulty = level;
        runDifficulty = null;
        Host.Settings.SetString(DIFFICULTY_KEY, level.Name());
        Host.Settings.Save();
        Events.RaiseOptionsChanged();
    }

    /// <summary>The next level after the one boards are begun at now, wrapping round.</summary>
    public void CycleDifficulty() => SetDifficulty(Difficulties.All[((int)Level + 1) % Difficulties.All.Count]);

    /// <summary>The next offered interface size after the current one, wrapping round.</summary>
    public void CycleInterfaceScale()
    {
        var index = InterfaceScales.ToList().IndexOf(interfaceScale);
        SetInterfaceScale(InterfaceScales[(index + 1) % InterfaceScales.Count]);
    }

    private void Change(ref int field, int value, string key)
    {
        if (field == value) return;
        field = value;
        Host.Settings.SetInt(key, value);
        Host.Settings.Save();
        Events.RaiseOptionsChanged();
    }

    private void Change(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        Host.Settings.SetInt(key, value ? 1 : 0);
        Host.Settings.Save();
        Events.RaiseOptionsChanged();
    }

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
