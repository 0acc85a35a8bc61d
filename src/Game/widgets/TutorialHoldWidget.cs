/*
 * Builds the press-and-hold round that the TutorialWidget base loops.
 */
using Engine;

namespace Kestrune.UI.Widgets;

/// <summary>A hand that presses and holds while the ring under it pulses.</summary>
public sealed class TutorialHoldWidget : TutorialWidget
{
    public float pauseTime = 1.5f;
    public float tapAnimationTime = 0.25f;
    public float holdAnimationTime = 2f;

    protected override Sequence BuildLoop()
    {
        // Both ring tweens span the whole hold: four fades of h/4 and two growths of h/2. At 2 s
        // that makes two pulses of 1 s each.
        var h = holdAnimationTime;
        return LoopFromRest(tapScale: 0.75f)
            .AppendInterval(pauseTime)
            .Append(Scale(handImage, 1f, 0.8f, tapAnimationTime))
            .Join(Alpha(tapImage, 0f, 1f, h * 0.25f, Ease.InSine).SetLoops(4, LoopType.Yoyo))
            .Join(Scale(tapImage, 0.75f, 1.25f, h * 0.5f, Ease.Linear).SetLoops(2, LoopType.Restart))
            .Append(Scale(handImage, 0.8f, 1f, tapAnimationTime));
    }
}
