using Engine;

namespace MiniGames.RedLight.Scripts;

// How the level ends for the player: safe over the line, shot, or out of time.
public sealed partial class RedLightLevelController
{
    public const string SafeText = "SAFE!";
    public const string TimeUpText = "TIME'S UP";
    /// <summary>From "TIME'S UP" to the guards' volley at everyone still on the field, seconds.</summary>
    public const float TimeUpVolleyDelay = 0.35f;

    public enum EndReason { None = 0, Safe = 1, ShotOnRed = 2, OutOfTime = 3 }

    private bool _timeUp;

    /// <summary>Why the level ended for the player; None while it is still open.</summary>
    public EndReason Reason { get; private set; }

    /// <summary>The countdown reached zero: the player and the runners still on the field are out.</summary>
    public event Action? timeUp;

    /// <summary>The player crossed the line uncaught.</summary>
    public event Action? playerSafe;

    public override string MenuHint => "Hold to run, let go on red";

    /// <summary>What the result screen says about a lost level.</summary>
    public override string? FailReason => Reason switch
    {
        EndReason.ShotOnRed => "You moved on red",
        EndReason.OutOfTime => "Out of time",
        _ => null,
    };

    /// <summary>The player crossed the line: the light stops changing for them and the panel says so.</summary>
    internal void PlayerSafe()
    {
        if (Reason != EndReason.None) return;
        Reason = EndReason.Safe;
        StopLights();
        InfoString = SafeText;
        WriteInfo();
        playerSafe?.Invoke();
        FinishGameplay(true, 2f);
    }

    private void TimeUp()
    {
        if (_timeUp) return;
        _timeUp = true;
        isActive = false;
        StopLights();
        if (Reason == EndReason.None) Reason = EndReason.OutOfTime;
        if (Reason == EndReason.OutOfTime)
        {
            InfoString = TimeUpText;
            WriteInfo();
        }
        timeUp?.Invoke();
        if (player && !player!.isWin) player.MarkCaught();
        if (botSpawner is not null)
        {
            var bots = botSpawner.bots;
            for (var i = 0; i < bots.Count; i++)
                if (!bots[i].isWin) bots[i].MarkCaught();
        }
        dollController?.StopSearch();
        _volley.Start(TimeUpVolleyDelay);
        FinishGameplay(false, 1f);
    }

    private void ShootCaught()
    {
        if (dollController is not null && botSpawner is not null && player is not null)
            dollController.Volley(botSpawner.bots, player, redMaterial);
    }

    /// <summary>No more light changes or searches.</summary>
    private void StopLights()
    {
        _tween.Stop();
        _search.Stop();
        _dollTween.Stop();
        IsWarning = false;
    }

    /// <summary>The outcome is shown: nothing on the field changes or sounds any more.</summary>
    private void StopPlay()
    {
        isActive = false;
        StopLights();
        _killPlayer.Stop();
        _volley.Stop();
        dollController?.StopSearch();
        Stopped = true;
    }

    /// <summary>The outcome has been shown; the field is still.</summary>
    public bool Stopped { get; private set; }
}
