/*
 * SetFill either applies a value at once or stores it as a target that LateUpdate approaches frame
 * by frame. Both ways end in UpdateFill, which keeps image, label and colour in step, and the
 * image's own FillAmount serves as the current value.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// A fill bar with an optional percentage label and colour blend; with a timed fill it moves towards a new value
/// at <see cref="timedFillSpeed"/> per second and says when it has arrived.
/// </summary>
public sealed class GenericProgressBar : Behaviour
{
    public Image fillImage = null!;
    public Text? progressText;
    public bool useDynamicColoring;
    public Color startDynamicColor = Color.Red;
    public Color endDynamicColor = Color.Green;
    public bool useTimedFill;
    public float timedFillSpeed = 1f;

    private float _timedFillTargetAmount;
    private int _timedFillDirectionSign = 1;

    public event Action? OnTimedFillFinished;

    public float FillAmount => fillImage.FillAmount;

    protected override void Awake()
    {
        // Starts with the target at the present fill, so a timed bar does not move until SetFill
        // is called.
        _timedFillTargetAmount = fillImage.FillAmount;
        UpdateFill(_timedFillTargetAmount);
    }

    public void SetFill(float fillAmount, bool instant)
    {
        if (Mathf.Approximately(fillAmount, FillAmount)) return;
        fillAmount = Mathf.Clamp01(fillAmount);
        // Set for instant fills too, or LateUpdate would pull the bar back to the old target.
        _timedFillTargetAmount = fillAmount;
        if (!useTimedFill || instant)
        {
            UpdateFill(fillAmount);
            return;
        }
        _timedFillDirectionSign = fillAmount - FillAmount >= 0f ? 1 : -1;
    }

    private void UpdateFill(float value)
    {
        fillImage.FillAmount = value;
        // Rounds down, so 0.999 reads 99% and 100% appears only when full.
        if (progressText is not null)
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Floor(value * 100f));
        if (useDynamicColoring) fillImage.Color = Color.Lerp(startDynamicColor, endDynamicColor, value);
    }

    protected override void LateUpdate()
    {
        if (!useTimedFill || Mathf.Approximately(FillAmount, _timedFillTargetAmount)) return;
        var step = timedFillSpeed * Time.DeltaTime * _timedFillDirectionSign;
        // Stops at the target, so a long frame cannot overshoot it.
        var next = _timedFillDirectionSign > 0
            ? MathF.Min(FillAmount + step, _timedFillTargetAmount)
            : MathF.Max(FillAmount + step, _timedFillTargetAmount);
        UpdateFill(next);
        // Fires once per arrival, because the guard above returns on later frames; instant fills
        // do not raise it.
        if (Mathf.Approximately(FillAmount, _timedFillTargetAmount)) OnTimedFillFinished?.Invoke();
    }
}
