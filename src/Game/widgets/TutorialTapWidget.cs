using Engine;

namespace Kestrune.UI.Widgets;

/// <summary>A hand that taps: a pause, a press, then a ring that grows and fades as the hand lifts.</summary>
public sealed class TutorialTapWidget : TutorialWidget
{
    public float pauseTime = 1.5f;
    public float animationTime = 0.5f;

    protected override Sequence BuildLoop()
    {
        var d = animationTime / 2f;
        return LoopFromRest()
            .AppendInterval(pauseTime)
            .Append(Scale(handImage, 1f, 0.8f, d))
            .Append(Alpha(tapImage, 1f, 0f, d, Ease.InCubic))
            .Join(Scale(tapImage, 1f, 2f, d))
            .Join(Scale(handImage, 0.8f, 1f, d));
    }
}
