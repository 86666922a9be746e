using Raylib_cs;

namespace Mendwood.Desktop.Audio;

/// <summary>
/// Opens the sound device on a thread of its own while the window opens: the sound system can take
/// tens of milliseconds to answer, and nothing is heard before the first frame anyway. The mixer
/// waits for it before it plays anything. A device that is open already is left to its owner.
/// </summary>
public sealed class AudioDeviceOpening
{
    private readonly Task? opening;

    private AudioDeviceOpening(Task? opening) => this.opening = opening;

    /// <summary>Starts opening the device, unless one is open already.</summary>
    public static AudioDeviceOpening Start()
    {
        if (Raylib.IsAudioDeviceReady()) return new AudioDeviceOpening(null);
        return new AudioDeviceOpening(Task.Run(() =>
        {
            Platform.SoundLibraryErrors.Silence(); // the mixer says it in a line of its own, once
            Raylib.InitAudioDevice();
        }));
    }

    /// <summary>Waits until the device is open (or failed to open); true when this opening made it, so its owner closes it.</summary>
    public bool Finish()
    {
        if (opening is null) return false;
        opening.Wait();
        return true;
    }

    /// <summary>Closes a device this opening made, for a start that failed before a mixer took it over.</summary>
    public void Abandon()
    {
        if (Finish() && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
