using System.Numerics;
using Engine;
using Game.Core;

namespace MiniGame.TugOfWar;

/// <summary>
/// The tug of war: the player's team (<see cref="Team1"/>) gains ground only while its power, raised by taps and
/// draining all the time, stays within the band of the opponent's, which changes every few seconds. Pullers dragged
/// over the edge drop out; a team left with too few is dragged in whole, the rope is cut, and half the contestants
/// are eliminated, the player among them when <see cref="Team1"/> lost.
/// </summary>
public sealed class TugOfWarMiniGame : BaseMiniGame
{
    public TugOfWarSettings settings = new();
    public Team? Team1, Team2;
    /// <summary>Slides along the rope of the team that is ahead.</summary>
    public Transform? FlagTransform;
    public CameraManager? cameraManager;

    /// <summary>The match runs.</summary>
    public bool isGameStarted;
    /// <summary>The first tap has come.</summary>
    public bool isPlaying;
    /// <summary>Seconds since the opponent's last power change.</summary>
    public float tempTimer;
    /// <summary>The contestant count at prepare.</summary>
    public int humanCount;

    public override string MenuHint => "Tap to pull, match their pace";

    /// <summary>What the result screen says about a lost match.</summary>
    public override string? FailReason => PlayerTeamWon == false ? "Your team was pulled in" : null;

    /// <summary>The player's team gains ground while its power is within <paramref name="band"/> of the opponent's.</summary>
    public static bool WithinBand(float mine, float theirs, float band) => MathF.Abs(mine - theirs) <= band + 1e-5f;

    private readonly Action _tap;
    private readonly Action _fallDone;
    private int _team1CountAtEnd = -1;
    private bool _matchOver;

    public TugOfWarMiniGame()
    {
        _tap = Handle_onInputDown;
        _fallDone = OnFallDone;
    }

    /// <summary>Both powers, every frame of the match and after every tap.</summary>
    public event Action<float, float>? onTeamPowerUpdated;
    /// <summary>The first tap after the start.</summary>
    public event Action? onFirstTouch;
    /// <summary>A mini-game started.</summary>
    public static event Action? onMiniGameStarted;
    /// <summary>The losing team has been dragged in: the blade falls.</summary>
    public static event Action? onGiotinTriggered;
    /// <summary>The match has been decided (the fall begins): true when the player's team won.</summary>
    public event Action<bool>? onMatchDecided;

    /// <summary>Null while the match runs; then whether the player's team won.</summary>
    public bool? PlayerTeamWon => _team1CountAtEnd < 0 ? null : _team1CountAtEnd > settings.loseAtOrBelow;

    /// <summary>Contestants eliminated at the end, whoever wins.</summary>
    public int KillCount => (int)MathF.Ceiling(humanCount * 0.5f);

    protected override void OnEnable() => InputManager.onInputDown += _tap;

    protected override void OnDisable() => InputManager.onInputDown -= _tap;

    protected override void OnMiniGamePrepare()
    {
        isPlaying = false;
        humanCount = HumanCount;
        NumberPullers();
    }

    /// <summary>The player's number on the player's puller, living contestants' numbers on the others (none when the roster runs out).</summary>
    private void NumberPullers()
    {
        var roster = GameManager.Instance?.humanController;
        var playerId = roster?.PlayerId ?? Math.Max(1, GeneralSaveData.PlayerIndex);
        var numbers = new List<int>();
        if (roster is not null)
            foreach (var h in roster.Humans)
                if (h.id != playerId) numbers.Add(h.id);
        for (var i = numbers.Count - 1; i > 0; i--)
        {
            var j = Rand.Range(0, i + 1);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
        var next = 0;
        foreach (var team in new[] { Team1, Team2 })
        {
            if (team is null) continue;
            foreach (var puller in team.teamPlayers)
                puller.showNumber?.Invoke(puller.isPlayer ? playerId : next < numbers.Count ? numbers[next++] : 0);
        }
    }

    protected override void OnMiniGameStart()
    {
        tempTimer = 0f;
        Team1?.ActivateAutoDecrease();
        Team2?.SetStatusPoint(DrawOpponentPower());
        onMiniGameStarted?.Invoke();
    }

    private float DrawOpponentPower() => Rand.Range(settings.opponentPowerMin, settings.opponentPowerMax);

    /// <summary>A tap: the first one starts the match, every one raises the player's power.</summary>
    public void Handle_onInputDown()
    {
        if (IsActive && !isPlaying && !_matchOver)
        {
            isGameStarted = true;
            isPlaying = true;
            onFirstTouch?.Invoke();
        }
        if (!isGameStarted || Team1 is null || Team2 is null) return;
        Team1.IncreaseStatus();
        for (var i = 0; i < Team1.teamPlayers.Count; i++)
            if (Team1.teamPlayers[i] is { isPlayer: true, IsActive: true } me) me.poser?.Jerk(12f);
        onTeamPowerUpdated?.Invoke(Team1.TeamStatusPoint, Team2.TeamStatusPoint);
    }

    public void Handle_onInputUp() { }

    public void Handle_onInputMove(Vector2 direction) { }

    protected override void Update()
    {
        if (!IsActive || !isGameStarted || Team1 is null || Team2 is null) return;
        var limit = settings.loseAtOrBelow;
        if (Team1.ActiveCharacterCount > limit && Team2.ActiveCharacterCount > limit)
        {
            var dt = Time.DeltaTime;
            if (WithinBand(Team1.TeamStatusPoint, Team2.TeamStatusPoint, settings.band))
            {
                Team1.Move(settings.pullSpeed);
                Team2.Move(-settings.pullSpeed);
            }
            else
            {
                Team1.Move(-settings.slipSpeed);
                Team2.Move(settings.slipSpeed);
            }
            MoveFlag(dt);
            if (tempTimer >= settings.opponentChangeSeconds)
            {
                tempTimer = 0f;
                Team2.SetStatusPoint(DrawOpponentPower());
            }
            tempTimer += dt;
            onTeamPowerUpdated?.Invoke(Team1.TeamStatusPoint, Team2.TeamStatusPoint);
            return;
        }
        EndMatch();
    }

    private void MoveFlag(float dt)
    {
        if (FlagTransform is null || Team1 is null || Team2 is null) return;
        Vector3 target;
        if (Team1.TeamPositionPercentage > 0f) target = Team1.GetFlagPosition();
        else if (Team2.TeamPositionPercentage > 0f) target = Team2.GetFlagPosition();
        else return;
        FlagTransform.Position = Vector3.Lerp(FlagTransform.Position, target, Mathf.Clamp01(dt * 10f));
    }

    private void EndMatch()
    {
        isGameStarted = false;
        _matchOver = true;
        _team1CountAtEnd = Team1!.ActiveCharacterCount;
        var team1Lost = _team1CountAtEnd <= settings.loseAtOrBelow;
        var loser = team1Lost ? Team1 : Team2!;
        var winner = team1Lost ? Team2! : Team1;
        winner.Stop();
        loser.StartCoroutine(loser.FallAll(_fallDone, cameraManager));
        onMatchDecided?.Invoke(!team1Lost);
    }

    private void OnFallDone()
    {
        onGiotinTriggered?.Invoke();
        var won = PlayerTeamWon == true;
        LevelComplete(won);
        var winner = won ? Team1 : Team2;
        winner?.LetGoOfGap();
        winner?.Dance();
        StartCoroutine(ShowWinners(won));
    }

    /// <summary>The gap camera stays for the blade and the fall, then turns to the winners.</summary>
    private System.Collections.IEnumerator ShowWinners(bool won)
    {
        if (settings.winnerCameraDelay > 0f) yield return new WaitForSeconds(settings.winnerCameraDelay);
        cameraManager?.SetCamera(won ? CameraManager.VirtualCameras.Team1Cam : CameraManager.VirtualCameras.Team2Cam, 1f);
    }

    /// <summary>Half the contestants go either way: after the finish delay on a win, at once on a loss.</summary>
    public void LevelComplete(bool status)
    {
        var killCount = KillCount;
        if (status) FinishMiniGame(settings.finishDelay, () => KillHumans(killCount, false));
        else
        {
            KillHumans(killCount, true);
            FailMiniGame(settings.finishDelay);
        }
    }
}
