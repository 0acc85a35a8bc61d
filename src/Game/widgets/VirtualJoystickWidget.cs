/*
 * Turns pointer events into a knob offset and a Value no longer than 1. Pointer down and drag both
 * go through UpdateKnob, which clamps the offset, moves the knob and raises OnValueChanged;
 * pointer up optionally resets to zero and notes the time. LateUpdate uses that time and the
 * pointer flags to fade the content, or to restore it to full alpha when fading does not apply.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// An on-screen joystick: the knob follows the finger within <see cref="knobMoveRadius"/> of the centre and
/// <see cref="Value"/> is its offset over that radius. With dynamic positioning the joystick jumps to where the
/// finger lands and can fade out after release.
/// </summary>
public sealed class VirtualJoystickWidget : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public CanvasGroup contentCanvasGroup = null!;
    public Image knobImage = null!;
    public bool resetOnInputUp = true;
    public float knobMoveRadius = 105f;
    public bool useDynamicPositioning;
    public bool autoHideAtDynamicPositioning = true;
    public float autoHideFadeDelay = 0.25f;
    public float autoHideFadeDuration = 0.75f;
    public bool autoHideWaitInitialInput = true;

    private RectTransform _rectTransform = null!;
    private RectTransform _contentContainer = null!;
    /// <summary>
    /// Half the widget's size, measured once in Awake. UpdateKnob subtracts it in the content's
    /// space, so it marks the centre only while the content is as large as the widget.
    /// </summary>
    private Vector2 _anchorDifference;
    private bool _isPointerDown;
    private bool _isInitialInputDone;
    /// <summary>
    /// Starts far in the past, so with autoHideWaitInitialInput off an untouched dynamic joystick
    /// is hidden from its first LateUpdate.
    /// </summary>
    private float _lastPointerUpTime = float.MinValue;

    public Vector2 Value { get; private set; }

    public event Action<Vector2>? OnValueChanged;

    protected override void Awake()
    {
        _rectTransform = RectTransform.Of(GameObject);
        _contentContainer = RectTransform.Of(contentCanvasGroup.GameObject);
        var knob = knobImage.RectTransform;
        knob.AnchorMin = knob.AnchorMax = new Vector2(0.5f, 0.5f);
        _anchorDifference = _rectTransform.Size / 2f;
    }

    protected override void OnEnable()
    {
        _isPointerDown = false;
        _isInitialInputDone = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _isPointerDown = true;
        _isInitialInputDone = true;
        if (useDynamicPositioning)
        {
            // The content's position is kept relative to the widget's lower-left corner, like its anchors.
            var local = _rectTransform.ScreenToLocal(eventData.Position) + _rectTransform.Size * _rectTransform.Pivot;
            // Removes the anchor's share: in a 300 wide widget, a touch 200 from the left with the
            // anchor at 0.5 gives 200 - 150 = 50.
            _contentContainer.AnchoredPosition = local - _rectTransform.Size * _contentContainer.AnchorMin;
        }
        UpdateKnob(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        _isPointerDown = true;
        UpdateKnob(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (resetOnInputUp) Reset();
        _isPointerDown = false;
        _lastPointerUpTime = Time.GameTime;
    }

    public void Reset()
    {
        knobImage.RectTransform.AnchoredPosition = Vector2.Zero;
        Value = Vector2.Zero;
        OnValueChanged?.Invoke(Vector2.Zero);
    }

    private void UpdateKnob(Vector2 screenPosition)
    {
        var offset = _contentContainer.ScreenToLocal(screenPosition) + _contentContainer.Size * _contentContainer.Pivot - _anchorDifference;
        // With a radius of 105, an offset of (210, 0) is cut to (105, 0) and gives Value (1, 0),
        // while (63, 0) passes unchanged and gives (0.6, 0).
        if (offset.Length() > knobMoveRadius) offset = Vector2.Normalize(offset) * knobMoveRadius;
        knobImage.RectTransform.AnchoredPosition = offset;
        if (offset.Length() <= Mathf.Epsilon) return;
        Value = offset / knobMoveRadius;
        OnValueChanged?.Invoke(Value);
    }

    protected override void LateUpdate()
    {
        var fading = autoHideAtDynamicPositioning && useDynamicPositioning && !_isPointerDown
            && !(autoHideWaitInitialInput && !_isInitialInputDone);
        if (fading)
        {
            var sinceUp = Time.GameTime - _lastPointerUpTime;
            if (sinceUp >= autoHideFadeDelay)
                contentCanvasGroup.Alpha = Mathf.Clamp01(1f - (sinceUp - autoHideFadeDelay) / autoHideFadeDuration);
        }
        else if (contentCanvasGroup.Alpha != 1f)
        {
            contentCanvasGroup.Alpha = 1f;
        }
    }
}
