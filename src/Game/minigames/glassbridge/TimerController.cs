using Engine;
using Engine.UI;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>The stage's countdown label, "mm:ss"; counts on game time after every object's update.</summary>
public sealed class TimerController : Behaviour
{
    public Text? timerText;
    /// <summary>From this many seconds left the label turns <see cref="urgentColor"/> and gives a beat every second.</summary>
    public int urgentFrom = 10;
    public Color urgentColor = Color.FromHex("#FF7A59");

    private int _shown = -1;
    private Color? _calmColor;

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
        if (timerText is null) return;
        timerText.Value = Format(seconds);
        _calmColor ??= timerText.Color;
        var urgent = seconds < urgentFrom && (IsCountdownActive || seconds == 0);
        timerText.Color = urgent ? urgentColor : _calmColor.Value;
        if (!urgent || !IsCountdownActive) return;
        Tween.Kill(timerText.Transform);
        timerText.Transform.LocalScale = System.Numerics.Vector3.One;
        timerText.Transform.TweenPunchScale(new System.Numerics.Vector3(0.18f), 0.35f, 4).SetTarget(timerText.Transform);
    }

    /// <summary>The text the label shows.</summary>
    public string Shown => Format(_shown);
}
