/*
 * Builds one round of the drag gesture, which the TutorialWidget base loops while the widget is
 * enabled.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A hand that picks something up, carries it to <see cref="dropTarget"/> and lets go.</summary>
public sealed class TutorialDragDropWidget : TutorialWidget
{
    public RectTransform dropTarget = null!;
    public float pauseTime = 0.5f;
    public float tapAnimationTime = 0.25f;
    public float moveAnimationTime = 1.5f;

    protected override Sequence BuildLoop()
    {
        // The four pauses are shares of this that add up to 1, so the default round lasts 0.5 + 2
        // * 0.25 + 1.5 = 2.5 s.
        var p = pauseTime;
        // The target's position is read while building, so a target moved later is followed only
        // after the widget is enabled again.
        return LoopFromRest(movingHand: true)
            .AppendInterval(p * 0.35f)
            .Append(Scale(handImage, 1f, 0.8f, tapAnimationTime))
            .Join(Alpha(tapImage, 0f, 1f, tapAnimationTime, Ease.InCubic))
            .AppendInterval(p * 0.15f)
            .Append(MoveHand(Vector2.Zero, dropTarget.AnchoredPosition, moveAnimationTime, Ease.OutSine))
            .AppendInterval(p * 0.15f)
            .Append(Scale(handImage, 0.8f, 1f, tapAnimationTime))
            .Join(Alpha(tapImage, 1f, 0f, tapAnimationTime, Ease.InCubic))
            .AppendInterval(p * 0.35f);
    }
}
