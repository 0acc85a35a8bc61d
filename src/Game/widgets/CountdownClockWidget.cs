/*
 * Adds the clock's look to the countdown run by CountdownWidget, whose LateUpdate calls Show and
 * then WriteSeconds each frame while a countdown is active. Awake must run before the first Show,
 * because it stores the colours that the warning blends from and returns to.
 */
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A countdown shown as a radial fill that empties and a number, both pulsing towards the warning colour at the end.</summary>
public sealed class CountdownClockWidget : CountdownWidget
{
    /// <summary>The clock writes seconds only.</summary>
    public enum TimerFormat
    {
        SecondMinDigit = 0,
        SecondTwoDigit = 1,
        SecondThreeDigit = 2,
    }

    public Image fillImage = null!;
    public Text timerText = null!;
    public TimerFormat timerFormat = TimerFormat.SecondMinDigit;
    public bool useWarning;
    public float warningDuration = 3f;
    public Color warningColor = new(1f, 0f, 0f, 1f);

    private Color _originalFillColor;
    private Color _originalTextColor;

    protected override Text Label => timerText;
    protected override int Format => (int)timerFormat;

    protected override void Awake()
    {
        _originalFillColor = fillImage.Color;
        _originalTextColor = timerText.Color;
        fillImage.FillAmount = 0f;
        WriteSeconds(0f);
    }

    protected override void Show(float t)
    {
        // The share of the duration left, so 3 of 12 seconds gives 0.25; a duration of zero or
        // less shows empty instead of dividing by it.
        fillImage.FillAmount = DurationInSeconds > 0f ? Mathf.Clamp01(TimeLeft / DurationInSeconds) : 0f;
        if (!useWarning) return;
        if (t > warningDuration)
        {
            fillImage.Color = _originalFillColor;
            timerText.Color = _originalTextColor;
            return;
        }
        // Pulse is 0 at a whole second, so without this case the clock would end in its original
        // colours rather than the warning colour.
        var near0 = Mathf.Approximately(t, 0f);
        var p = CountdownText.Pulse(t);
        fillImage.Color = near0 ? warningColor : Color.Lerp(_originalFillColor, warningColor, p);
        timerText.Color = near0 ? warningColor : Color.Lerp(_originalTextColor, warningColor, p);
    }
}
