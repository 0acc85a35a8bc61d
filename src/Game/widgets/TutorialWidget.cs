using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// Base of the looping hand animations that show which gesture to make. Showing the widget resets its images and
/// starts the loop from the beginning; hiding it kills the loop. The tap ring always sits under the hand.
/// </summary>
public abstract class TutorialWidget : Behaviour
{
    public Image handImage = null!;
    public Image? tapImage;

    protected Sequence _tutorialSequence;

    public Sequence TutorialSequence => _tutorialSequence;

    protected RectTransform Hand => handImage.RectTransform;

    protected override void OnEnable()
    {
        _tutorialSequence.Kill();
        _tutorialSequence = BuildLoop().SetLoops(-1).SetTarget(this);
    }

    protected override void OnDisable()
    {
        _tutorialSequence.Kill();
        _tutorialSequence = default;
    }

    protected override void LateUpdate()
    {
        if (tapImage is not null) tapImage.RectTransform.AnchoredPosition = Hand.AnchoredPosition;
    }

    /// <summary>Resets the images and returns one cycle of the animation; the base loops it without end.</summary>
    protected abstract Sequence BuildLoop();

    /// <summary>
    /// Puts the images at rest (tap mark hidden, both at full size; the hand also hidden at the centre with
    /// <paramref name="movingHand"/>) and starts a loop whose every round begins from the tap mark hidden at
    /// <paramref name="tapScale"/> (and the moving hand shown back at the centre).
    /// </summary>
    protected Sequence LoopFromRest(bool movingHand = false, float tapScale = 1f)
    {
        SetScale(handImage, 1f);
        SetScale(tapImage, 1f);
        SetAlpha(tapImage, 0f);
        if (movingHand)
        {
            Hand.AnchoredPosition = Vector2.Zero;
            SetAlpha(handImage, 0f);
        }
        return Tween.Sequence().AppendCallback(() =>
        {
            SetAlpha(tapImage, 0f);
            SetScale(tapImage, tapScale);
            if (!movingHand) return;
            SetAlpha(handImage, 1f);
            Hand.AnchoredPosition = Vector2.Zero;
        });
    }

    protected static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null) image.Color = image.Color.WithAlpha(alpha);
    }

    protected static void SetScale(Image? image, float scale)
    {
        if (image is not null) image.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>A tween of a progress from 0 to 1, eased, that applies <paramref name="apply"/>; explicit about where it starts.</summary>
    protected static Tween Progress(Action<float> apply, float duration, Ease ease) =>
        Tween.To(static () => 0f, apply, 1f, duration).SetEase(ease);

    /// <summary>The image's alpha from <paramref name="from"/> to <paramref name="to"/>; it only takes time without an image.</summary>
    protected static Tween Alpha(Image? image, float from, float to, float duration, Ease ease = Ease.OutQuad) =>
        Progress(k =>
        {
            if (image is not null) image.Color = image.Color.WithAlpha(Mathf.LerpUnclamped(from, to, k));
        }, duration, ease);

    protected static Tween Scale(Image? image, float from, float to, float duration, Ease ease = Ease.OutQuad) =>
        Progress(k =>
        {
            if (image is not null) image.Transform.LocalScale = new Vector3(Mathf.LerpUnclamped(from, to, k));
        }, duration, ease);

    protected Tween MoveHand(Vector2 from, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        var hand = Hand;
        return Progress(k => hand.AnchoredPosition = Vector2.Lerp(from, to, k), duration, ease);
    }

    protected static Vector2 Direction(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
