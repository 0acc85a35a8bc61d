/*
 * Fills an image from empty to full on game time and then calls back once. Initialize sets the
 * resting state and cancels a running fill, PlayStagePassAnimation records the start, and Update
 * carries it to the end. StageProgressWidget starts it after the knob's animation and advances its
 * index in the callback.
 */
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>The bar between two knobs of the <see cref="StageProgressWidget"/>; it fills when the stage before it is passed.</summary>
public sealed class StageProgressWidgetFillBar : Behaviour
{
    public Image fillImage = null!;

    private float _stagePassAnimationDuration = 0.5f;
    private bool _isStagePassAnimationActive;
    private float _stagePassAnimationStartTime;
    private Action? _stagePassAnimationFinishCallback;

    public bool IsStagePassAnimationActive => _isStagePassAnimationActive;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public void Initialize(bool isFilled, float stagePassAnimationDuration)
    {
        fillImage.FillAmount = isFilled ? 1f : 0f;
        _stagePassAnimationDuration = stagePassAnimationDuration;
        _isStagePassAnimationActive = false;
        _stagePassAnimationFinishCallback = null;
    }

    public void PlayStagePassAnimation(Action? callback)
    {
        _stagePassAnimationFinishCallback = callback;
        _isStagePassAnimationActive = true;
        _stagePassAnimationStartTime = Time.GameTime;
        fillImage.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (!_isStagePassAnimationActive) return;
        // Zero duration counts as finished, which avoids the division. Over 0.5 s, 0.2 s elapsed
        // gives 0.4.
        var t = _stagePassAnimationDuration > 0f ? (Time.GameTime - _stagePassAnimationStartTime) / _stagePassAnimationDuration : 1f;
        fillImage.FillAmount = Mathf.Clamp01(t);
        if (t < 1f) return;
        // Flag and callback are cleared before the call, so a callback may start a new fill
        // without having it wiped.
        _isStagePassAnimationActive = false;
        fillImage.FillAmount = 1f;
        var callback = _stagePassAnimationFinishCallback;
        _stagePassAnimationFinishCallback = null;
        callback?.Invoke();
    }
}
