/*
 * Builds the sliding round that the TutorialWidget base loops: press at the centre, slide to one
 * end, across to the other and back, then lift.
 */
using System.Numerics;
using Engine;

namespace Kestrune.UI.Widgets;

/// <summary>A hand that presses and slides back and forth along <see cref="slideAngle"/>.</summary>
public sealed class TutorialSliderWidget : TutorialWidget
{
    public float slideAngle;
    public float slideDistance = 400f;
    public float pauseTime = 1f;
    public float tapAnimationTime = 0.25f;
    public float slideAnimationTime = 2f;

    protected override Sequence BuildLoop()
    {
        // A tenth is kept as a rest before the lift and the remainder is quartered: 2 s gives 0.2
        // and 0.45, with strokes of 0.45, 0.9 and 0.45.
        var i = slideAnimationTime * 0.1f;
        var q = (slideAnimationTime - i) * 0.25f;
        var end = Direction(slideAngle) * (slideDistance / 2f);
        // LoopFromRest leaves the position alone here, so a hand hidden in mid-slide has to be
        // centred first.
        Hand.AnchoredPosition = Vector2.Zero;
        return LoopFromRest()
            .AppendInterval(pauseTime)
            .Append(Scale(handImage, 1f, 0.8f, tapAnimationTime))
            .Join(Alpha(tapImage, 0f, 1f, tapAnimationTime, Ease.InCubic))
            .Append(MoveHand(Vector2.Zero, -end, q, Ease.OutSine))
            .Append(MoveHand(-end, end, 2f * q, Ease.InOutSine))
            .Append(MoveHand(end, Vector2.Zero, q, Ease.InSine))
            .AppendInterval(i)
            .Append(Scale(handImage, 0.8f, 1f, tapAnimationTime))
            .Join(Alpha(tapImage, 1f, 0f, tapAnimationTime, Ease.InCubic));
    }
}
