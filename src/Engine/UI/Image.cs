using System.Numerics;

namespace Engine.UI;

/// <summary>A sprite (or a plain rounded rectangle) in a UI rectangle, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>What to draw; none draws a rectangle in the image's colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left/bottom, 1 from the right/top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown fraction, 0..1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>Corner radius in reference pixels (rounded panels and buttons); 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Keep the sprite's aspect inside the rectangle (letterboxed, centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The screen rectangle the sprite occupies: the whole rectangle, or the centred largest part with the sprite's
    /// aspect when <see cref="PreserveAspect"/> is on.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.ScreenRect;
            if (!PreserveAspect || Sprite is null || r.Width <= 0 || r.Height <= 0) return r;
            var aspect = Sprite.Aspect;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
        }
    }

    /// <summary>
    /// For linear fills, the part of <see cref="DrawRect"/> that is shown; the whole of it for simple and radial
    /// images (a radial fill is cut by the renderer).
    /// </summary>
    public Rect FilledRect
    {
        get
        {
            var r = DrawRect;
            if (Type != ImageType.Filled) return r;
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                    {
                        var w = r.Width * _fillAmount;
                        return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    }
                case FillMethod.Vertical:
                    {
                        var h = r.Height * _fillAmount;
                        return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                    }
                default:
                    return r;
            }
        }
    }

    /// <summary>Corner radius on the screen, in pixels.</summary>
    public float ScreenCornerRadius => CornerRadius * MathF.Min(MathF.Abs(RectTransform.ScreenScale.X), MathF.Abs(RectTransform.ScreenScale.Y));

    /// <summary>Sets the rectangle's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
