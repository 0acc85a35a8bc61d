using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Sound;

/// <summary>
/// Plays the scene-wide feedback sounds by listening from outside: a chime when a stage is won, a low tone when it
/// is lost, and a soft click for every button and switch. Silent while the sound setting is off.
/// </summary>
public sealed class SoundCues : Behaviour
{
    public GameManager? gameManager;
    public AudioManager? audioManager;

    private AudioSource _source = null!;
    private readonly Action<GameState, GameState, Action?> _stateChanged;
    private readonly Action<Button> _clicked;
    private readonly Action<Toggle> _toggled;

    public SoundCues()
    {
        _stateChanged = OnStateChanged;
        _clicked = _ => Play(SoundCue.Click);
        _toggled = _ => Play(SoundCue.Click);
    }

    /// <summary>Listens to <paramref name="manager"/>'s state changes; the setting is read from <paramref name="audio"/>.</summary>
    public SoundCues Listen(GameManager manager, AudioManager? audio)
    {
        gameManager = manager;
        audioManager = audio;
        return this;
    }

    /// <summary>The player's sound setting; without an audio manager, the stored choice.</summary>
    public bool SoundEnabled => audioManager is { IsDestroyed: false } manager
        ? manager.SoundEnabled
        : PlayerPrefs.GetInt(PlayerPrefKeys.IsSoundEnabled, 1) == 1;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        CueSounds.Get(SoundCue.Click); // makes the clips now rather than on the first press
    }

    protected override void Start()
    {
        if (gameManager is not null) gameManager.OnGameStateChanged += _stateChanged;
        Button.AnyClicked += _clicked;
        Toggle.AnyClicked += _toggled;
    }

    protected override void OnDestroy()
    {
        if (gameManager is not null) gameManager.OnGameStateChanged -= _stateChanged;
        Button.AnyClicked -= _clicked;
        Toggle.AnyClicked -= _toggled;
    }

    /// <summary>Plays <paramref name="cue"/> over whatever is sounding, unless sound is off.</summary>
    public void Play(SoundCue cue)
    {
        if (IsDestroyed || !SoundEnabled) return;
        var info = CueSounds.Get(cue);
        _source.PlayOneShot(info.audioClip, info.volume);
    }

    private void OnStateChanged(GameState old, GameState state, Action? _)
    {
        // The state is announced again on some returns to it; the cue belongs to the arrival only.
        if (old == state) return;
        if (state == GameState.FinishSuccess) Play(SoundCue.Success);
        else if (state == GameState.FinishFail) Play(SoundCue.Failure);
    }
}
