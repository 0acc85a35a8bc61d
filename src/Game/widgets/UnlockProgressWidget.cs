using System.Globalization;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// How far something is unlocked: a picture revealed from the bottom up by its progress (a timed fill like the
/// progress bar's) and a percentage label.
/// </summary>
public sealed class UnlockProgressWidget : Behaviour
{
    /// <summary>The picture, drawn filled from the bottom by the progress.</summary>
    public Image image = null!;
    public Text? progressText;
    public bool useTimedFill;
    public float timedFillSpeed = 1f;

    private float _target;
    private int _sign = 1;

    public event Action? OnTimedFillFinished;

    public float FillAmount => image.FillAmount;

    /// <summary>The sprite's rectangle in its texture as fractions (min x, min y, max x, max y); the whole texture for a procedural sprite.</summary>
    public System.Numerics.Vector4 SpriteRect { get; private set; } = new(0f, 0f, 1f, 1f);

    protected override void Awake()
    {
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        _target = image.FillAmount;
        UpdateFill(_target);
    }

    public void SetSprite(Sprite sprite)
    {
        image.Sprite = sprite;
        SpriteRect = new System.Numerics.Vector4(0f, 0f, 1f, 1f);
    }

    public void SetFill(float fillAmount, bool instant)
    {
        if (Mathf.Approximately(fillAmount, FillAmount)) return;
        _target = Mathf.Clamp01(fillAmount);
        if (!useTimedFill || instant) UpdateFill(_target);
        else _sign = _target - FillAmount >= 0f ? 1 : -1;
    }

    private void UpdateFill(float value)
    {
        image.FillAmount = value;
        if (progressText is not null) progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Floor(value * 100f));
    }

    protected override void LateUpdate()
    {
        if (!useTimedFill || Mathf.Approximately(FillAmount, _target)) return;
        var next = FillAmount + timedFillSpeed * Time.DeltaTime * _sign;
        UpdateFill(_sign > 0 ? MathF.Min(next, _target) : MathF.Max(next, _target));
        if (Mathf.Approximately(FillAmount, _target)) OnTimedFillFinished?.Invoke();
    }
}
