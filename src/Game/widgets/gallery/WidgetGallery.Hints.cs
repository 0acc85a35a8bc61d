/*
 * Builds the gallery page of gesture hints and small effects. The hint cards share BuildHand,
 * which makes the hand, the ring and the widget; Tutorial connects the three and then applies the
 * card's own settings. The last card holds five effects side by side, each from its own builder,
 * and the sun rays use a sprite painted in code and cached in a static field. Widgets get their
 * fields after being added, so Awake on the outline and the particle effects must wait until the
 * builder has finished.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;

namespace Kestrune.UI.Widgets.Gallery;

public static partial class WidgetGallery
{
    private static void BuildHintsPage(Transform page)
    {
        Tutorial<TutorialTapWidget>(Card(page, 0, 230, 330, "Tap"), _ => { });
        Tutorial<TutorialHoldWidget>(Card(page, 1, 230, 330, "Hold"), _ => { });
        Tutorial<TutorialSwipeWidget>(Card(page, 0, 580, 330, "Swipe up"), w =>
        {
            w.swipeAngle = 90f;
            w.swipeDistance = 150f;
            w.handImage.RectTransform.AnchoredPosition = new Vector2(0, -70);
        });
        Tutorial<TutorialSliderWidget>(Card(page, 1, 580, 330, "Slide"), w => w.slideDistance = 300f);
        var dragCard = Card(page, 0, 930, 330, "Drag and drop");
        var target = Plain(dragCard.Transform, "Target", new Vector2(110, 110), UIStyle.Teal.WithAlpha(0.25f), new Vector2(150, 40), 24f);
        Tutorial<TutorialDragDropWidget>(dragCard, w =>
        {
            w.dropTarget = target.RectTransform;
            w.handImage.RectTransform.AnchoredPosition = new Vector2(-150, -40);
        });
        var eightCard = Card(page, 1, 930, 330, "Figure of eight");
        // Connected here instead of through Tutorial, which accepts only TutorialWidget types;
        // BuildHand asks for no more than a Behaviour.
        var eight = BuildHand<TutorialEightWidget>(eightCard.Transform, out var hand, out var ring);
        eight.handImage = hand;
        eight.tapImage = ring;
        eight.shapeSize = new Vector2(150f, 60f);

        var effects = Card(page, 0, 1280, 400, "Emoji burst, flip-book, sun rays, outline, confetti", span: 2);
        BuildEmoji(effects.Transform, new Vector2(-400, 0));
        BuildFlipBook(effects.Transform, new Vector2(-200, 0));
        BuildSunPop(effects.Transform, new Vector2(10, 0));
        BuildOutline(effects.Transform, new Vector2(230, 0));
        BuildConfetti(effects.Transform);
    }

    private static void Tutorial<T>(RectTransform card, Action<T> setup) where T : TutorialWidget, new()
    {
        var widget = BuildHand<T>(card.Transform, out var hand, out var ring);
        widget.handImage = hand;
        widget.tapImage = ring;
        // Comes last because some setups move w.handImage, which would still be unset before the
        // assignments above.
        setup(widget);
    }

    /// <summary>A hand with a ring under its fingertip; the widget goes on a holder so that showing the page restarts it.</summary>
    private static T BuildHand<T>(Transform parent, out Image hand, out Image ring) where T : Behaviour, new()
    {
        var holder = UIFactory.Rect("Hint", parent, Centre, new Vector2(440, 240));
        // Made before the hand, so the hand is drawn over it.
        ring = Plain(holder.Transform, "Tap", new Vector2(90, 90), UIStyle.Primary.WithAlpha(0.8f), Vector2.Zero, 0f, UISprites.Ring);
        hand = Plain(holder.Transform, "Hand", new Vector2(120, 120), Color.White, Vector2.Zero, 0f, UISprites.Hand);
        // The fingertip sits at the hand image's top-left quarter, over the ring.
        hand.RectTransform.Pivot = new Vector2(0.32f, 0.86f);
        return holder.GameObject.AddComponent<T>();
    }

    private static void BuildEmoji(Transform parent, Vector2 position)
    {
        var area = UIFactory.Rect("Emoji", parent, Centre, new Vector2(160, 200), position + new Vector2(0, 40));
        var effect = area.GameObject.AddComponent<UIParticleEffect>();
        effect.emissionRate = 7f;
        effect.lifetime = 0.7f;
        // Emission of 0.8 seconds plus a lifetime of 0.7 makes 1.5, the driver's repeat time
        // below, so one burst has gone when the next begins. Change the three together.
        effect.playDuration = 0.8f;
        effect.sprite = UISprites.EmojiHappy;
        effect.pieceSize = new Vector2(64f, 64f);
        // About 7 * 0.7 = 5 pieces are out at once, so 24 leaves plenty of room.
        effect.poolSize = 24;
        var emoji = area.GameObject.AddComponent<EmojiFeedbackWidget>();
        emoji.effect = effect;
        emoji.positiveEmojis.Add(UISprites.EmojiHappy);
        emoji.negativeEmojis.Add(UISprites.EmojiSad);
        // Captured by the callback, so the happy and sad bursts keep alternating, even after the
        // page is hidden and shown again.
        var positive = true;
        GalleryDriver.On(area.Transform, () =>
        {
            if (positive) emoji.PlayPositiveFeedback();
            else emoji.PlayNegativeFeedback();
            positive = !positive;
        }, 1.5f);
    }

    private static void BuildFlipBook(Transform parent, Vector2 position)
    {
        var image = Plain(parent, "FlipBook", new Vector2(140, 140), Color.White, position, 0f, UISprites.EmojiHappy);
        var flip = image.GameObject.AddComponent<ImageSequenceWidget>();
        flip.image = image;
        flip.framesPerSecond = 4f;
        flip.spriteSet.AddRange([UISprites.EmojiHappy, UISprites.Coin, Icons.Star, Icons.Heart]);
    }

    private static void BuildSunPop(Transform parent, Vector2 position)
    {
        var sun = UIFactory.Rect("SunPop", parent, Centre, new Vector2(220, 220), position);
        var group = sun.GameObject.AddComponent<CanvasGroup>();
        var pop = sun.GameObject.AddComponent<JapaneseSunPop>();
        pop.group = group;
        pop.turnSpeed = 25f;
        for (var i = 0; i < 2; i++)
        {
            var rays = Plain(sun.Transform, "Rays" + i, new Vector2(220, 220), UIStyle.Gold.WithAlpha(0.45f - i * 0.15f), Vector2.Zero, 0f, Rays);
            // The wedges repeat every 30 degrees, so turning the second, fainter layer by 15 puts
            // its wedges in the first one's gaps.
            rays.Transform.LocalRotation = Quaternions.Euler(0f, 0f, i * 15f);
            pop.sunImages.Add(rays);
        }
        Plain(sun.Transform, "Coin", new Vector2(110, 110), Color.White, Vector2.Zero, 0f, UISprites.Coin);
    }

    private static void BuildOutline(Transform parent, Vector2 position)
    {
        var holder = UIFactory.Rect("OutlineHolder", parent, Centre, new Vector2(240, 120), position);
        var badge = Plain(holder.Transform, "Badge", new Vector2(200, 90), UIStyle.Primary, Vector2.Zero, 45f);
        UIFactory.Text("Label", badge.Transform, "NEW!", 46f, Color.White, Centre, new Vector2(200, 90), Vector2.Zero, TextAnchor.MiddleCenter, true);
        // Goes on the holder, not the badge; the four copies become the holder's children, next to
        // the badge. They copy only the badge's image, not its label.
        var outline = holder.GameObject.AddComponent<UIOutline>();
        outline.graphic = badge;
        outline.effectColor = UIStyle.Ink;
        outline.EffectDistance = new Vector2(5f, -5f);
    }

    private static void BuildConfetti(Transform parent)
    {
        var area = UIFactory.Rect("Confetti", parent, new Vector2(0.85f, 0.5f), new Vector2(200, 260), new Vector2(0, 90));
        var effect = area.GameObject.AddComponent<UIParticleEffect>();
        // Starts on enable, and as playDuration keeps its default of -1, it emits until stopped.
        effect.playOnEnable = true;
        effect.emissionRate = 26f;
        // About 26 * 0.75 = 20 pieces are out at once, well within the default pool.
        effect.lifetime = 0.75f;
        effect.colors = [UIStyle.Primary, UIStyle.Gold, UIStyle.Teal, UIStyle.Sky];

    }

    private static Sprite? _rays;

    /// <summary>Twelve soft wedges round the centre, painted once.</summary>
    private static Sprite Rays => _rays ??= PaintRays();

    /// <summary>
    /// Paints white pixels and varies only the alpha, so the image's own colour tints the rays.
    /// </summary>
    private static Sprite PaintRays()
    {
        const int Size = 128;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Adding 0.5 measures from the pixel's middle, which keeps the picture symmetric
                // about the centre.
                var dx = x + 0.5f - Size / 2f;
                var dy = y + 0.5f - Size / 2f;
                var r = MathF.Sqrt(dx * dx + dy * dy) / (Size / 2f);
                var a = MathF.Atan2(dy, dx);
                // The cosine peaks twelve times a turn; the 0.2 threshold makes each wedge about
                // 13 degrees wide and each gap about 17.
                var wedge = MathF.Cos(a * 12f) > 0.2f ? 1f : 0f;
                // Full strength out to two thirds of the radius, then falling to 0 at the edge: r
                // = 0.9 gives 0.3. The corners beyond the circle stay transparent.
                var alpha = r > 1f ? 0f : wedge * Mathf.Clamp01((1f - r) * 3f);
                // Four bytes per pixel, row by row: x = 2, y = 1 starts at (128 + 2) * 4 = 520,
                // with alpha in the fourth byte.
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255);
            }
        return new Sprite("SunRays", Size, Size, pixels);
    }
}
