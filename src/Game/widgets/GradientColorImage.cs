using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// A bar in <see cref="backColor"/> with a stretch in <see cref="foreColor"/> centred at
/// <see cref="foreColorPosition"/> (0 to 1 along the bar) and <see cref="foreColorWidth"/> wide; the stretch
/// fades into the bar towards its edges, less so the higher <see cref="foreColorSolidifyFactor"/>.
/// </summary>
public sealed class GradientColorImage : Behaviour
{
    private const int EdgeSteps = 4;

    public Image image = null!;
    public Color backColor = new(0.96f, 0.65f, 0.13f, 1f);
    public Color foreColor = new(0.56f, 0.83f, 0.16f, 1f);
    public float foreColorPosition = 0.5f;
    public float foreColorWidth = 0.25f;
    public float foreColorSolidifyFactor;

    private readonly Image[] _bands = new Image[EdgeSteps];
    private Vector4 _shown = new(float.NaN);
    private Color _shownBack, _shownFore;

    /// <summary>How many times the stretch was laid out again (only when a value changed).</summary>
    public int Refreshes { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < EdgeSteps; i++)
        {
            var band = UIFactory.Image("Band" + i, image.Transform, new Vector2(0f, 0.5f), Vector2.Zero, foreColor);
            band.RectTransform.AnchorMin = new Vector2(0f, 0f);
            band.RectTransform.AnchorMax = new Vector2(0f, 1f);
            band.RaycastTarget = false;
            band.CornerRadius = image.CornerRadius;
            _bands[i] = band;
        }
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var props = new Vector4(foreColorPosition, foreColorWidth, foreColorSolidifyFactor, 0f);
        if (backColor == _shownBack && foreColor == _shownFore && Vector4.DistanceSquared(props, _shown) <= 1e-10f) return;
        _shown = props;
        _shownBack = backColor;
        _shownFore = foreColor;
        Refreshes++;
        image.Color = backColor;
        var width = image.RectTransform.Size.X;
        var solid = Mathf.Clamp01(foreColorSolidifyFactor);
        // Nested bands, widest and faintest first: the centre is full colour, the edges blend into the bar.
        for (var i = 0; i < EdgeSteps; i++)
        {
            var share = 1f - i / (float)EdgeSteps * (1f - solid);
            var w = foreColorWidth * share * width;
            var band = _bands[i].RectTransform;
            band.SizeDelta = new Vector2(w, 0f);
            band.AnchoredPosition = new Vector2(foreColorPosition * width, 0f);
            band.Pivot = new Vector2(0.5f, 0.5f);
            _bands[i].Color = foreColor.WithAlpha(foreColor.A * (i + 1f) / EdgeSteps);
        }
    }
}
