using Engine;

namespace Game.Core;

/// <summary>
/// Plays typed sound effects on two alternating sources, so a new sound never cuts off the one before it.
/// Sound is on unless the player switched it off.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public AudioSource audioSource = null!;
    public AudioSource audioSource2 = null!;
    public AudioDictionary audiosNew = new();

    /// <summary>Pitch added per combo step.</summary>
    public float comboPitchIncrease = 0.1f;

    /// <summary>Kept for authored data; a new sound plays on the free source, so nothing needs fading.</summary>
    public float fadeOutSpeed = 1f;

    private int _index;

    public static AudioManager? Instance { get; private set; }

    /// <summary>Sounds play only while set (named apart from the component's own switch).</summary>
    public bool SoundEnabled { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        SoundEnabled = PlayerPrefKeys.GetIsSoundEnabled() == 1;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays the sound of <paramref name="audioType"/>, higher by <see cref="comboPitchIncrease"/> per combo step.</summary>
    public void RequestAudio(AudioType audioType, int combo = 0)
    {
        if (!SoundEnabled) return;
        if (!audiosNew.TryGetValue(audioType, out var info))
        {
            Engine.Debug.LogError($"No sound for {audioType}.");
            return;
        }
        var source = _index == 0 ? audioSource : audioSource2;
        source.Volume = info.volume;
        source.Pitch = info.pitch + comboPitchIncrease * combo;
        source.Clip = info.audioClip;
        source.Play();
        _index = 1 - _index;
    }

    /// <summary>Switches sound on or off and stores the choice; a sound already playing plays on.</summary>
    public void AudioEnabled(bool isEnabled)
    {
        SoundEnabled = isEnabled;
        PlayerPrefKeys.SetIsSoundEnabled(isEnabled ? 1 : 0);
    }
}
