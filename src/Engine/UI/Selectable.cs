namespace Engine.UI;

/// <summary>
/// Base of pressable controls. Tints its <see cref="TargetGraphic"/> by state (normal, pressed, disabled), fading
/// over <see cref="FadeDuration"/> seconds of real time. It responds only while <see cref="IsInteractable"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>Its own switch; canvas groups above can still turn it off.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            // A state switched by code shows at once; only presses fade.
            ApplyTint(true);
        }
    }

    /// <summary>The graphic tinted by state; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.6f);

    /// <summary>Seconds of real time to fade between state tints; 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>The pointer went down on it and is not lifted yet.</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Its own switch and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.Resolve(Transform).Interactable;

    protected internal override void Awake()
    {
        RectTransform.Of(GameObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint(true);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint(true);
    }

    protected internal override void Update() => ApplyTint(false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint(true);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    private Color StateColor => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    private void ApplyTint(bool instant)
    {
        var g = TargetGraphic;
        if (g is null || g.IsDestroyed) return;
        var target = StateColor;
        if (instant || FadeDuration <= 0f)
        {
            g.Tint = target;
            return;
        }
        var t = Mathf.Clamp01(Time.UnscaledDeltaTime / FadeDuration);
        g.Tint = Color.LerpUnclamped(g.Tint, target, t);
    }
}
