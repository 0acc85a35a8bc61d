using Engine;
using Engine.UI;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>The stage's countdown label, "mm:ss"; counts on game time after every object's update.</summary>
public sealed class TimerController : Behaviour
{
    public Text? timerText;

    private int _shown = -1;

    public bool IsCountdownActive { get; private set; }
    public float TotalTime { get; private set; }
    public float RemainingTime { get; private set; }

    /// <summary>The time has run out.</summary>
    public event Action? OnCountdownFinished;

    public void Initialize(float totalTime)
    {
        TotalTime = RemainingTime = totalTime;
        Game.MiniGames.StageTexts.PrepareClocks(totalTime);
        ResetCountdown((int)totalTime);
    }

    public void ResetCountdown(int time)
    {
        Show(time);
        IsCountdownActive = false;
    }

    public void StartCountdown() => IsCountdownActive = true;

    public void StopCountdown() => IsCountdownActive = false;

    protected override void LateUpdate()
    {
        if (!IsCountdownActive) return;
        RemainingTime -= Time.DeltaTime;
        if (RemainingTime >= 0f)
        {
            Show((int)RemainingTime);
            return;
        }
        ResetCountdown(0);
        OnCountdownFinished?.Invoke();
    }

    /// <summary>Seconds as two-digit minutes (modulo 60) and seconds: 90 is "01:30".</summary>
    public static string Format(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return Game.MiniGames.StageTexts.Clock(seconds / 60 % 60, seconds % 60);
    }

    private void Show(int seconds)
    {
        if (seconds == _shown) return;
        _shown = seconds;
        if (timerText is not null) timerText.Value = Format(seconds);
    }

    /// <summary>The text the label shows.</summary>
    public string Shown => Format(_shown);
}
