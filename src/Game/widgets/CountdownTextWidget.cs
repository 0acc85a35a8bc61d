/*
 * Drives the Text on its own object from the countdown in CountdownWidget, which calls Show before
 * it writes the seconds. Awake stores the colour and scale seen at that moment, and the warning is
 * computed from those, so pulses do not build on each other.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A number that counts down on game time, pulsing in colour and size through its last seconds.</summary>
public sealed class CountdownTextWidget : CountdownWidget
{
    public TimerFormat timerFormat = TimerFormat.SecondMinDigit;
    public bool useWarning;
    public float warningDuration = 3f;
    public Color warningColor = new(1f, 0f, 0f, 1f);
    public float warningScale = 1.4f;

    private Text _text = null!;
    private Color _originalColor;
    private Vector3 _originalScale;

    protected override Text Label => _text;
    protected override int Format => (int)timerFormat;

    protected override void Awake()
    {
        _text = GameObject.GetComponent<Text>() ?? throw new InvalidOperationException("CountdownTextWidget needs a Text on its object");
        _originalColor = _text.Color;
        _originalScale = Transform.LocalScale;
        WriteSeconds(0f);
    }

    protected override void Show(float t)
    {
        if (!useWarning) return;
        // Restores the look left by an earlier countdown, which ends in the warning colour.
        if (t > warningDuration)
        {
            _text.Color = _originalColor;
            Transform.LocalScale = _originalScale;
            return;
        }
        // With 2.5 seconds left the pulse is 1, giving full warningScale and colour; at 2 it is 0,
        // the original look.
        var p = CountdownText.Pulse(t);
        Transform.LocalScale = Vector3.Lerp(_originalScale, _originalScale * warningScale, Mathf.Clamp01(p));
        _text.Color = Mathf.Approximately(t, 0f) ? warningColor : Color.Lerp(_originalColor, warningColor, p);
    }
}
