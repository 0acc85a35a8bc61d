using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A pressable control: <see cref="OnPressDown"/> when a finger goes down on it, <see cref="OnClick"/> when that finger
/// is lifted over it. While pressed it shrinks to <see cref="PressedScale"/> and springs back on release (real time).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private Vector3 _restScale = Vector3.One;
    private float _pressAmount;
    private bool _animating;

    public UIEvent OnClick { get; } = new();
    public UIEvent OnPressDown { get; } = new();

    /// <summary>
    /// Raised for every button's click, after its own <see cref="OnClick"/> listeners; for scene-wide feedback such
    /// as a click sound, without subscribing to each button.
    /// </summary>
    public static event Action<Button>? AnyClicked;

    /// <summary>Scale factor while held; 1 for no press feedback.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Seconds of real time to reach the pressed scale or come back from it.</summary>
    public float PressScaleDuration { get; set; } = 0.08f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsPressed) return;
        if (!_animating)
        {
            _restScale = Transform.LocalScale;
            _animating = true;
        }
        OnPressDown.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
        AnyClicked?.Invoke(this);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!_animating) return;
        var target = IsPressed ? 1f : 0f;
        var step = PressScaleDuration <= 0f ? 1f : Time.UnscaledDeltaTime / PressScaleDuration;
        _pressAmount = Mathf.MoveTowards(_pressAmount, target, step);
        Transform.LocalScale = _restScale * Mathf.LerpUnclamped(1f, PressedScale, _pressAmount);
        if (_pressAmount == 0f && !IsPressed) _animating = false;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!_animating) return;
        Transform.LocalScale = _restScale;
        _pressAmount = 0f;
        _animating = false;
    }
}
