using Engine;
using Game.MiniGames;

namespace MiniGame.TugOfWar.Stage;

/// <summary>
/// What the tug of war sounds and feels like: a soft click per tap, a creak when the team starts to pull, a cry for
/// each puller that goes over the edge, and the blade's clang with a short camera shake. Silent when sound is off.
/// </summary>
public sealed class TugOfWarFeedback : StageSounds
{
    public TugOfWarMiniGame? game;
    public float shakeAmplitude = 0.12f, shakeSeconds = 0.25f;

    private readonly Action<Character> _fell;
    private readonly Action _cut;
    private readonly Action _tap;
    private Team.Status _team1Status = Team.Status.Wait;

    public TugOfWarFeedback()
    {
        _fell = _ => Play(TugOfWarSounds.Fall, 0.7f);
        _cut = OnCut;
        _tap = OnTap;
    }

    // The tug of war has no countdown.
    protected override bool CountdownRunning => false;
    protected override float SecondsLeft => 0f;

    protected override void Start()
    {
        if (game?.Team1 is { } t1) t1.onPullerFell += _fell;
        if (game?.Team2 is { } t2) t2.onPullerFell += _fell;
        TugOfWarMiniGame.onGiotinTriggered += _cut;
        InputManager.onInputDown += _tap;
    }

    private void OnTap()
    {
        if (game is { isGameStarted: true }) Play(TugOfWarSounds.Tap, 0.5f);
    }

    private void OnCut()
    {
        Play(TugOfWarSounds.Cut);
        game?.cameraManager?.cameraBrain?.Shake(shakeAmplitude, shakeSeconds);
    }

    protected override void Update()
    {
        if (game?.Team1 is not { } team) return;
        if (team.currentStatus == Team.Status.Pull && _team1Status != Team.Status.Pull && game.isGameStarted) Play(TugOfWarSounds.Creak, 0.6f);
        _team1Status = team.currentStatus;
    }

    protected override void OnDestroy()
    {
        if (game?.Team1 is { } t1) t1.onPullerFell -= _fell;
        if (game?.Team2 is { } t2) t2.onPullerFell -= _fell;
        TugOfWarMiniGame.onGiotinTriggered -= _cut;
        InputManager.onInputDown -= _tap;
    }
}
