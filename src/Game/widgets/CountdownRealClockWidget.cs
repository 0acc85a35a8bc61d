using System.Globalization;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// Hours and minutes until a wall-clock time (an offer's end), with a fill for the share of the period left. The
/// label changes only when the whole number of minutes left does.
/// </summary>
public sealed class CountdownRealClockWidget : Behaviour
{
    public Image fillImage = null!;
    public Text timerText = null!;

    /// <summary>The device's local time; tests and the widget gallery replace it.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    private TimeSpan _lastCountdownTimeSpan = TimeSpan.Zero;

    public bool IsCountdownActive { get; private set; }
    public DateTime EndTime { get; private set; }
    public TimeSpan TimePeriod { get; private set; }

    public event Action? OnCountdownFinished;

    protected override void Awake()
    {
        _lastCountdownTimeSpan = TimeSpan.Zero;
        ResetCountdown();
    }

    public void ResetCountdown()
    {
        timerText.Value = "00:00";
        fillImage.FillAmount = 0f;
        IsCountdownActive = false;
    }

    public void StartCountdown(DateTime endTime, TimeSpan timePeriod)
    {
        IsCountdownActive = true;
        EndTime = endTime;
        TimePeriod = timePeriod;
    }

    protected override void LateUpdate()
    {
        if (!IsCountdownActive) return;
        var r = EndTime - clock();
        if (r < TimeSpan.Zero)
        {
            ResetCountdown();
            OnCountdownFinished?.Invoke();
            return;
        }
        if ((long)r.TotalMinutes == (long)_lastCountdownTimeSpan.TotalMinutes) return;
        _lastCountdownTimeSpan = r;
        fillImage.FillAmount = TimePeriod.Ticks > 0 ? (float)((double)r.Ticks / TimePeriod.Ticks) : 0f;
        timerText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (long)r.TotalHours, r.Minutes);
    }
}
