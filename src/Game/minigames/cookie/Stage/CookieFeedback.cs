using Engine;
using Game.MiniGames;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>
/// What the cookie sounds and feels like: a crack and a small jolt for each chip, a crunch and a shake when it shatters,
/// a chime when the shape comes free, and the last seconds ticking.
/// </summary>
public sealed class CookieFeedback : StageSounds
{
    private static readonly Lazy<AudioClip> _tick = new(() => AudioClip.Create("CookieTick", AudioSynth.Tone(Waveform.Sine, 1400f, 1400f, 0.05f, 0.35f, release: 0.04f)));
    private static readonly Lazy<AudioClip> _crack = new(() => AudioClip.Create("CookieCrack", AudioSynth.Mix(
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.07f, 0.7f, attack: 0.001f, release: 0.05f, seed: 11), 6000f),
        AudioSynth.Tone(Waveform.Triangle, 900f, 420f, 0.06f, 0.25f, attack: 0.001f, release: 0.04f))));
    private static readonly Lazy<AudioClip> _shatter = new(() => AudioClip.Create("CookieShatter", AudioSynth.Sequence(
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.09f, 0.8f, attack: 0.001f, release: 0.06f, seed: 3), 5000f),
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.25f, 0.6f, attack: 0.002f, release: 0.2f, seed: 5), 2500f))));
    private static readonly Lazy<AudioClip> _freed = new(() => AudioClip.Create("CookieFreed", AudioSynth.Sequence(
        AudioSynth.Tone(Waveform.Triangle, 784f, 784f, 0.1f, 0.4f), AudioSynth.Tone(Waveform.Triangle, 1175f, 1175f, 0.22f, 0.4f, release: 0.15f))));

    public static AudioClip Tick => _tick.Value;

    /// <summary>Makes every clip now, while the stage is built, so that none is made during play.</summary>
    public static void Prepare()
    {
        _ = _tick.Value;
        _ = _crack.Value;
        _ = _shatter.Value;
        _ = _freed.Value;
    }

    private static readonly ParticleBurst ChipCrumbs = NeedleHandBuilder.Crumbs with { Count = 14, SpeedMax = 0.35f, Radius = 0.01f, SizeStart = 0.007f };

    public CutTheCookieMinigame? stage;
    public CameraBrain? brain;
    public float chipShake = 0.004f, shatterShake = 0.012f;
    private CookieLevel? _level;
    private readonly Action<BrokenPiece?> _chipped;
    private readonly Action<CutTheCookieMinigame.GameState> _camera;
    private readonly Action _playShatter;

    public CookieFeedback()
    {
        _playShatter = PlayShatter;
        _chipped = piece =>
        {
            Play(_crack.Value, 0.9f);
            brain?.Shake(chipShake, 0.15f);
            // A puff of crumbs where the piece broke away.
            if (piece is not null) RenderScene.Of(GameObject.World).Particles.Emit(ChipCrumbs, piece.Transform.Position);
        };
        _camera = state =>
        {
            if (state == CutTheCookieMinigame.GameState.Success) Play(_freed.Value, 0.8f);
        };
    }

    protected override bool CountdownRunning => _level is { IsTimerActive: true, IsGameOver: false };
    protected override float SecondsLeft => _level?.TimeLeft ?? 0f;

    // The freed shape's chime comes through the stage's controller, listened to once: a level's own camera event
    // has the controller as a listener already, and a second listener added in play would allocate.
    protected override void Start()
    {
        if (stage?.cookieGameplayController is { } controller) controller.OnLevelRequestesCameraChange += _camera;
    }

    protected override void Update()
    {
        var level = stage?.CurrentLevel;
        if (!ReferenceEquals(level, _level)) Follow(level);
        base.Update();
    }

    private void Follow(CookieLevel? level)
    {
        Unfollow();
        _level = level;
        if (level is null) return;
        level.OnChipped += _chipped;
        level.OnShattered += _playShatter;
    }

    private void PlayShatter()
    {
        Play(_shatter.Value);
        brain?.Shake(shatterShake, 0.35f);
    }

    private void Unfollow()
    {
        if (_level is null) return;
        _level.OnChipped -= _chipped;
        _level.OnShattered -= _playShatter;
        _level = null;
    }

    protected override void OnDestroy()
    {
        Unfollow();
        if (stage?.cookieGameplayController is { } controller) controller.OnLevelRequestesCameraChange -= _camera;
    }
}
