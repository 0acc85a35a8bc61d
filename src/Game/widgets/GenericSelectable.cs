using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// Press feedback shared by the generic button and toggle: the control eases to 0.92 of its size while held and
/// back when let go, and shows its disabled sprite (or the sprite it started with) while not interactable.
/// </summary>
public abstract class GenericSelectable : Behaviour
{
    public const float PressedFactor = 0.92f;

    public Image? targetImage;
    public Sprite? disabledSprite;

    private Vector3 _scaleAtCreation;
    private Sprite? _spriteAtCreation;
    private float _factor = 1f;
    private float _targetFactor = 1f;
    private bool _wasPressed;
    private bool _wasInteractable = true;

    protected abstract Selectable Control { get; }

    /// <summary>The scale factor now (1 at rest, 0.92 fully pressed).</summary>
    public float ScaleFactor => _factor;

    protected override void Awake()
    {
        _scaleAtCreation = Transform.LocalScale;
        _spriteAtCreation = targetImage?.Sprite;
        if (Control is Button button) button.PressedScale = 1f;
        _wasInteractable = Control.Interactable;
        ApplySprite();
    }

    protected override void Update()
    {
        var pressed = Control.IsPressed;
        if (pressed != _wasPressed)
        {
            _wasPressed = pressed;
            _targetFactor = pressed ? PressedFactor : 1f;
        }
        if (Control.Interactable != _wasInteractable)
        {
            _wasInteractable = Control.Interactable;
            ApplySprite();
        }
        _factor = Mathf.Lerp(_factor, _targetFactor, Time.DeltaTime * 20f);
        Transform.LocalScale = _scaleAtCreation * _factor;
    }

    private void ApplySprite()
    {
        if (targetImage is null) return;
        targetImage.Sprite = !Control.Interactable && disabledSprite is not null ? disabledSprite : _spriteAtCreation;
    }
}
