/*
 * Builds the swipe round that the TutorialWidget base loops. It has no lift: hand and ring fade
 * out on the way, and the next round's first step shows the hand at the centre again.
 */
using System.Numerics;
using Engine;

namespace Kestrune.UI.Widgets;

/// <summary>A hand that presses and swipes along <see cref="swipeAngle"/>, fading as it goes.</summary>
public sealed class TutorialSwipeWidget : TutorialWidget
{
    public float swipeAngle;
    public float swipeDistance = 400f;
    public float pauseTime = 0.5f;
    public float tapAnimationTime = 0.25f;
    public float swipeAnimationTime = 0.75f;

    /// <summary>
    /// An offset from the centre: 90 degrees and 400 give about (0, 400).
    /// </summary>
    public Vector2 EndPoint => Direction(swipeAngle) * swipeDistance;

    protected override Sequence BuildLoop()
    {
        // LoopFromRest centres only the hand; this moves the ring at once, without waiting for
        // LateUpdate.
        if (tapImage is not null) tapImage.RectTransform.AnchoredPosition = Vector2.Zero;
        return LoopFromRest(movingHand: true)
            .AppendInterval(pauseTime)
            .Append(Scale(handImage, 1f, 0.8f, tapAnimationTime))
            .Join(Alpha(tapImage, 0f, 1f, tapAnimationTime, Ease.InCubic))
            .Append(MoveHand(Vector2.Zero, EndPoint, swipeAnimationTime))
            .Join(Alpha(handImage, 1f, 0f, swipeAnimationTime, Ease.InQuad))
            .Join(Alpha(tapImage, 1f, 0f, swipeAnimationTime, Ease.InQuad));
    }
}
