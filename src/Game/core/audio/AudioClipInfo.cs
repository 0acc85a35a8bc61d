using Engine;

namespace Game.Core;

/// <summary>A clip with the volume and base pitch it is played at.</summary>
public struct AudioClipInfo
{
    public AudioClip? audioClip;
    public float volume;
    public float pitch;

    public AudioClipInfo(AudioClip? audioClip, float volume, float pitch)
    {
        this.audioClip = audioClip;
        this.volume = volume;
        this.pitch = pitch;
    }
}
