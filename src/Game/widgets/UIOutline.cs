/*
 * Fakes an outline by keeping four tinted copies of an image in step with it. Awake builds the
 * copies once, as siblings placed before the image, so the image needs a parent and must be
 * assigned before Awake runs. LateUpdate then rewrites position, size, scale, sprite, corner
 * radius, colour and active state of each copy from the image, so changes made earlier in the
 * frame show at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// An outline made of four black copies of an image drawn behind it, offset by (±x, ±y) of
/// <see cref="EffectDistance"/> (each part limited to ±600).
/// </summary>
public sealed class UIOutline : Behaviour
{
    public const float kMaxEffectDistance = 600f;

    public Image graphic = null!;
    public Color effectColor = Color.Black;

    private readonly Image[] _copies = new Image[4];
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;
    /// <summary>
    /// Read only through IsDirty; LateUpdate lays the copies out whether it is set or not, then
    /// clears it.
    /// </summary>
    private bool _dirty = true;

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            var v = Vector2.Clamp(value, new Vector2(-kMaxEffectDistance), new Vector2(kMaxEffectDistance));
            // Compared after clamping, so asking for 700 when the part already stands at 600
            // counts as no change.
            if (Vector2.DistanceSquared(v, _effectDistance) <= 1e-10f) return;
            _effectDistance = v;
            _dirty = true;
        }
    }

    /// <summary>Copies take the image's alpha; otherwise they are fully opaque.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            if (_useGraphicAlpha == value) return;
            _useGraphicAlpha = value;
            _dirty = true;
        }
    }

    protected override void Awake()
    {
        var source = graphic.RectTransform;
        var parent = graphic.Transform.Parent ?? throw new InvalidOperationException("UIOutline needs its image under a parent");
        for (var i = 0; i < _copies.Length; i++)
        {
            var copy = UIFactory.Image(graphic.GameObject.Name + " Outline" + i, parent, source.AnchorMin, source.SizeDelta, effectColor);
            copy.RectTransform.AnchorMin = source.AnchorMin;
            copy.RectTransform.AnchorMax = source.AnchorMax;
            copy.RectTransform.Pivot = source.Pivot;
            copy.RaycastTarget = false;
            // Takes the image's own index, which puts the copy ahead of it and therefore behind it
            // when drawn.
            copy.Transform.SetSiblingIndex(graphic.Transform.GetSiblingIndex());
            _copies[i] = copy;
        }
    }

    protected override void LateUpdate()
    {
        var source = graphic.RectTransform;
        for (var i = 0; i < _copies.Length; i++)
        {
            var copy = _copies[i];
            // Index 0 to 3 gives (+,+), (-,+), (+,-), (-,-), so a distance of (5, -5) reaches all
            // four corners whatever its own signs.
            var sign = new Vector2(i % 2 == 0 ? 1f : -1f, i < 2 ? 1f : -1f);
            copy.RectTransform.AnchoredPosition = source.AnchoredPosition + sign * _effectDistance;
            copy.RectTransform.SizeDelta = source.SizeDelta;
            copy.Transform.LocalScale = graphic.Transform.LocalScale;
            copy.Sprite = graphic.Sprite;
            copy.CornerRadius = graphic.CornerRadius;
            copy.Color = effectColor.WithAlpha(_useGraphicAlpha ? effectColor.A * graphic.Color.A : 1f);
            // Copies are siblings, not children, so hiding the image would not hide them without
            // this.
            copy.GameObject.SetActive(graphic.GameObject.ActiveSelf);
        }
        _dirty = false;
    }

    /// <summary>Whether a setting changed since the copies were last laid out.</summary>
    public bool IsDirty => _dirty;
}
