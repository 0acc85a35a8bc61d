/*
 * Shows one stage's state and animates its check mark on game time. Initialize sets the resting
 * look and cancels a running animation, PlayStagePassAnimation sets the starting pose, and Update
 * shrinks and fades the mark into place before calling back once. StageProgressWidget chains the
 * bar's fill to that callback, then calls SetAsActiveItem on the next knob.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>One stage of the <see cref="StageProgressWidget"/>: a background, an optional icon and a check mark that lands when the stage is passed.</summary>
public sealed class StageProgressWidgetKnob : Behaviour
{
    public Image backgroundImage = null!;
    public Image? iconImage;
    public Image checkImage = null!;
    public Sprite? standardBackgroundSprite;
    public Sprite? activeBackgroundSprite;

    private float _stagePassAnimationDuration = 0.3f;
    private float _stagePassAnimationStartScale = 3f;
    private bool _isStagePassAnimationActive;
    private float _stagePassAnimationStartTime;
    private Action? _stagePassAnimationFinishCallback;

    public bool IsStagePassAnimationActive => _isStagePassAnimationActive;
    /// <summary>
    /// The displayed sprite is the only record of the active state, so the two background sprites
    /// must differ for this to tell them apart.
    /// </summary>
    public bool IsActiveItem => backgroundImage.Sprite == activeBackgroundSprite;
    public bool IsChecked => checkImage.GameObject.ActiveSelf;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public void Initialize(bool isActive, bool isChecked, float stagePassAnimationDuration, float stagePassAnimationStartScale)
    {
        backgroundImage.Sprite = isActive ? activeBackgroundSprite : standardBackgroundSprite;
        _stagePassAnimationDuration = stagePassAnimationDuration;
        _stagePassAnimationStartScale = stagePassAnimationStartScale;
        _isStagePassAnimationActive = false;
        // A callback still waiting is dropped here without being called.
        _stagePassAnimationFinishCallback = null;
        checkImage.GameObject.SetActive(isChecked);
        // An animation cut short may have left the mark enlarged and half transparent, so both are
        // put back.
        checkImage.Transform.LocalScale = Vector3.One;
        checkImage.Color = checkImage.Color.WithAlpha(1f);
    }

    public void SetIcon(Sprite? sprite)
    {
        if (iconImage is null) return;
        // Without a sprite the whole icon object is hidden, so no empty image is drawn.
        iconImage.GameObject.SetActive(sprite is not null);
        iconImage.Sprite = sprite;
    }

    public void PlayStagePassAnimation(Action? callback)
    {
        _stagePassAnimationFinishCallback = callback;
        _isStagePassAnimationActive = true;
        _stagePassAnimationStartTime = Time.GameTime;
        // The mark is made large and transparent before it is activated, so it does not appear at
        // rest first.
        checkImage.Transform.LocalScale = new Vector3(_stagePassAnimationStartScale);
        checkImage.Color = checkImage.Color.WithAlpha(0f);
        checkImage.GameObject.SetActive(true);
    }

    public void SetAsActiveItem()
    {
        checkImage.GameObject.SetActive(false);
        backgroundImage.Sprite = activeBackgroundSprite;
    }

    protected override void Update()
    {
        if (!_isStagePassAnimationActive) return;
        var t = _stagePassAnimationDuration > 0f ? (Time.GameTime - _stagePassAnimationStartTime) / _stagePassAnimationDuration : 1f;
        var c = Mathf.Clamp01(t);
        // Runs from the start scale down to 1: starting at 3, halfway gives 3 + 0.5 * (1 - 3) = 2.
        checkImage.Transform.LocalScale = new Vector3(_stagePassAnimationStartScale + c * (1f - _stagePassAnimationStartScale));
        checkImage.Color = checkImage.Color.WithAlpha(c);
        if (t < 1f) return;
        // Cleared before the callback runs, so the callback can start this animation again.
        _isStagePassAnimationActive = false;
        checkImage.Transform.LocalScale = Vector3.One;
        checkImage.Color = checkImage.Color.WithAlpha(1f);
        var callback = _stagePassAnimationFinishCallback;
        _stagePassAnimationFinishCallback = null;
        callback?.Invoke();
    }
}
