/*
 * Places the hand directly from the game clock, with no tween or stored progress, so enabling the
 * widget does not restart the figure. LateUpdate then brings the tap image to the hand.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A hand that draws a figure of eight, one per <see cref="animationTime"/>, phased by the game clock.</summary>
public sealed class TutorialEightWidget : Behaviour
{
    public Image handImage = null!;
    public Image? tapImage;
    public float animationTime = 2f;
    public Vector2 shapeSize = new(200f, 70f);

    private Vector2 _handStartPosition;

    protected override void OnEnable() => _handStartPosition = handImage.RectTransform.AnchoredPosition;

    protected override void Update()
    {
        var f = Time.GameTime / animationTime;
        // The vertical wave runs twice as fast as the horizontal one, which crosses the path at
        // the centre. An eighth of the way round gives about (141, -70).
        handImage.RectTransform.AnchoredPosition = new Vector2(shapeSize.X * MathF.Sin(MathF.Tau * f), -shapeSize.Y * MathF.Sin(2f * MathF.Tau * f));
    }

    protected override void LateUpdate()
    {
        if (tapImage is not null) tapImage.RectTransform.AnchoredPosition = handImage.RectTransform.AnchoredPosition;
    }

    public Vector2 HandStartPosition => _handStartPosition;
}
