using Mendwood.Engine.Audio;

namespace Mendwood.Game.Content;

/// <summary>A clip with the volume it plays at; <c>name</c> is only an authoring label.</summary>
public sealed class SoundVolume
{
    public string name = "";
    public SoundClip? clip;
    public float volume;

    public SoundVolume() { }

    public SoundVolume(string name, SoundClip? clip, float volume)
    {
        this.name = name;
        this.clip = clip;
        this.volume = volume;
    }
}
