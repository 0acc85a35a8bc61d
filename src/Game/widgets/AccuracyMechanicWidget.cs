using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// A pin sweeping back and forth over a bar with a "correct" stretch; a tap scores 1 at the stretch's centre,
/// falling to 0 at its edges (a solidify factor widens the full-score middle).
/// </summary>
public sealed class AccuracyMechanicWidget : Behaviour
{
    public GradientColorImage gradientColorImage = null!;
    public Image pinImage = null!;
    public Color falseAreaColor = new(0.96f, 0.65f, 0.13f, 1f);
    public Color correctAreaColor = new(0.56f, 0.83f, 0.16f, 1f);
    public float correctAreaPosition = 0.5f;
    public float correctAreaWidth = 0.25f;
    public float correctAreaSolidifyFactor;
    public float pinLoopDuration = 2f;
    public bool autoRandomPosition;

    private float _pinMovementTime;

    /// <summary>Where the pin is along the bar, 0 to 1 (the movement factor).</summary>
    public float PinFactor { get; private set; }

    public event Action<float>? OnUserClicked;

    protected override void OnEnable()
    {
        PushColors();
        _pinMovementTime = Time.GameTime - 0.25f * pinLoopDuration;
        if (autoRandomPosition) PlaceCorrectArea(Rand.Range(0f, 1f));
    }

    /// <summary>Places the stretch so that it stays on the bar: <paramref name="p"/> 0 is flush left, 1 flush right.</summary>
    public void PlaceCorrectArea(float p)
    {
        var w = Mathf.Clamp01(correctAreaWidth);
        correctAreaPosition = w / 2f + Mathf.Clamp01(p) * (1f - w);
        PushColors();
    }

    private void PushColors()
    {
        gradientColorImage.backColor = falseAreaColor;
        gradientColorImage.foreColor = correctAreaColor;
        gradientColorImage.foreColorPosition = correctAreaPosition;
        gradientColorImage.foreColorWidth = correctAreaWidth;
        gradientColorImage.foreColorSolidifyFactor = correctAreaSolidifyFactor;
    }

    /// <summary>The score of a tap with the pin at movement factor <paramref name="m"/>.</summary>
    public float Accuracy(float m)
    {
        var b = 1f - Mathf.Clamp01(MathF.Abs(m - correctAreaPosition) / (correctAreaWidth / 2f));
        var s = Mathf.Clamp01(correctAreaSolidifyFactor);
        if (s + b > 1f) return 1f;
        return b > 0f ? b / (1f - s) : 0f;
    }

    protected override void Update()
    {
        var loop = pinLoopDuration;
        var f = Mathf.Clamp01((Time.GameTime - _pinMovementTime) % loop / loop);
        if (f >= 0.5f) f = 1f - f;
        PinFactor = 2f * f;
        var bar = gradientColorImage.image.RectTransform.Size.X;
        var pin = pinImage.RectTransform;
        pin.AnchoredPosition = new Vector2((2f * f - 0.5f) * bar, pin.AnchoredPosition.Y);
        if (!Input.GetMouseButtonDown(0)) return;
        OnUserClicked?.Invoke(Accuracy(PinFactor));
        if (autoRandomPosition) PlaceCorrectArea(Rand.Range(0f, 1f));
    }
}
