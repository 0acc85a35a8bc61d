using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Tweens of user-interface elements: colours and alphas of graphics and canvas groups, fill amounts, anchored
/// positions and sizes. Each has the element as its target, so <c>Tween.Kill(element)</c> stops it and it ends
/// quietly when the element is destroyed. Alpha tweens leave the colour's other channels alone.
/// </summary>
public static class UITweens
{
    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        Tween.To(g, static x => x.Color, static (x, v) => x.Color = v, end, duration);

    public static Tween TweenFade(this Graphic g, float alpha, float duration) =>
        Tween.To(g, static x => x.Color.A, static (x, v) => x.Color = x.Color with { A = v }, alpha, duration);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(group, static x => x.Alpha, static (x, v) => x.Alpha = v, alpha, duration);

    public static Tween TweenFillAmount(this Image image, float fill, float duration) =>
        Tween.To(image, static x => x.FillAmount, static (x, v) => x.FillAmount = v, fill, duration);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, static x => x.AnchoredPosition, static (x, v) => x.AnchoredPosition = v, end, duration);

    /// <summary>Tweens the anchored x; y stays free for other tweens.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration);

    /// <summary>Tweens the anchored y; x stays free for other tweens.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, static x => x.SizeDelta, static (x, v) => x.SizeDelta = v, end, duration);
}
