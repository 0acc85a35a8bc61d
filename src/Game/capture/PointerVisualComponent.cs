/*
 * Draws a hand image on the capture canvas at the position of the first touch. Initialization
 * builds the hand hidden, and Update then shows it, moves it and shrinks it while the finger is
 * down. When the pointer is switched off the hand stays null, and Update returns at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Kestrune.Creative.VideoRecording;

/// <summary>A hand on the picture where the finger is, pressing down on every touch.</summary>
public sealed class PointerVisualComponent : CaptureComponent
{
    public const float PressedScale = 0.75f;
    public const float PressSeconds = 0.1f;

    private RectTransform _canvas = null!;

    public Image? Hand { get; private set; }

    protected override void OnInitialize()
    {
        if (!Settings.enablePointerVisual) return;
        _canvas = RectTransform.Of(Host.Canvas.GameObject);
        var sprite = UISprites.Hand;
        var height = Settings.pointerVisualSize;
        var size = new Vector2(height * sprite.Aspect, height);
        // The zero anchor puts the hand's origin at the canvas's lower-left corner, which the
        // position set in Update relies on.
        Hand = UIFactory.Image("Hand " + Settings.pointerVisualStyle, Host.Canvas.Transform, Vector2.Zero, size, Tint(Settings.pointerVisualStyle), Vector2.Zero, 0f, sprite);
        // The fingertip is the hand's hot spot.
        Hand.RectTransform.Pivot = new Vector2(0.32f, 0.86f);
        Hand.RaycastTarget = false;
        Hand.GameObject.SetActive(false);
    }

    private static Color Tint(PointerStyle style) => style switch
    {
        PointerStyle.HandCartoonSkin => new Color(1f, 0.84f, 0.7f),
        PointerStyle.HandRealisticWoman => new Color(0.96f, 0.78f, 0.68f),
        _ => Color.White,
    };

    public override void Update()
    {
        if (Hand is null) return;
        // Over everything the capture draws, the end card included.
        if (Hand.Transform.GetSiblingIndex() != Hand.Transform.Parent!.ChildCount - 1) Hand.Transform.SetAsLastSibling();
        // With no touch the hand is left where it last was, still visible.
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        // Outside FullPointerFollow the hand jumps to each new touch and ignores the drag that
        // follows.
        var follow = Settings.pointerVisualMode == PointerMode.FullPointerFollow || touch.Phase == TouchPhase.Began;
        if (follow)
        {
            Hand.GameObject.SetActive(true);
            // Size times pivot shifts a pivot-relative point to a corner-relative one: on a 1080
            // by 1920 canvas with a centred pivot, the centre (0, 0) becomes (540, 960).
            Hand.RectTransform.AnchoredPosition = _canvas.ScreenToLocal(touch.Position) + _canvas.Size * _canvas.Pivot;
        }
        if (Settings.pointerClickStyle != ClickStyle.Scale) return;
        if (touch.Phase == TouchPhase.Began) Press(PressedScale);
        else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Press(1f);
    }

    /// <summary>
    /// A quick tap can release before the press tween has ended, so the running tween is killed
    /// first; otherwise both would drive the scale.
    /// </summary>
    private void Press(float scale)
    {
        Hand!.Transform.KillTweens();
        Hand.Transform.TweenScale(scale, PressSeconds);
    }
}
