/*
 * Builds the marble game's screen in code and hands its parts to a MarbleMiniGameUI component,
 * which later moves, fades and restyles them. BuildPanel creates the widgets under one panel,
 * stores each in a field of that component and returns the panel's object; MarbleTemplates
 * registers it as the screen's builder. The icon and flash sprites come from PaintMarble and
 * PaintVignette and are kept in static fields, so later panels reuse them. The flash, the miss
 * texts and the tutorial all start hidden, some by zero alpha and some by being inactive, and the
 * component must show them the matching way.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.MiniGames;
using Game.UI;
using Kestrune.UI.Widgets;
using MiniGames.MarbleMiniGame.UI;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>The marble stage's screen under the gameplay panel: the row of marbles, the swipe tutorial, the shot flash.</summary>
public static class MarblePanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// The gap is measured from centre to centre. The panel enlarges the current icon to 1.2, so it
    /// reaches 62.4 from its centre and its neighbour 52, together 114.4, which still fits into
    /// 132.
    /// </summary>
    private const float IconSize = 104f, IconGap = 132f;
    /// <summary>How much larger the row, the prompt, the miss and the tutorial are in a landscape window.</summary>
    private const float WideScale = 1.5f;
    /// <summary>
    /// Filled on first use by the ??= assignments in BuildPanel and shared by all panels after
    /// that, so a change to one of these sprites would show in each of them.
    /// </summary>
    private static Sprite? _coming, _used, _current, _vignette;

    public static GameObject BuildPanel(Transform? parent)
    {
        var panel = StagePanel.Screen<MarbleMiniGameUI>("MarblePanel", parent, "Marble");
        var t = panel.Transform;

        // Starts fully transparent. OnLevelFailed fades only the alpha, so the red set here is the
        // colour of the flash.
        var shot = UIFactory.FullImage("ShotImage", t, Color.FromHex("#B3121B").WithAlpha(0f));
        shot.Sprite = _vignette ??= PaintVignette();
        shot.RaycastTarget = false;
        panel.ShotImage = shot;

        var count = new MarbleSettings().marbleCount;
        // Gaps between the centres, one icon for the two outer halves, and 70 of padding. Five
        // marbles, for example, would give 132 * 4 + 104 + 70 = 702.
        var width = IconGap * (count - 1) + IconSize + 70f;
        var row = UIFactory.Image("Marbles", t, new Vector2(0.5f, 1f), new Vector2(width, 150f), Palette.PanelShade.WithAlpha(0.5f), new Vector2(0f, -290f), 75f);
        row.RaycastTarget = false;
        // The panel finds its icons by walking this container's children in order and taking those
        // with an Image. Another image placed in the row would be counted as a marble.
        panel.MarblesContainer = row.Transform;
        WideWindowScale.On(row.GameObject, WideScale, new Vector2(0f, 230f));
        panel.MarbleSprite = _coming ??= PaintMarble("MarbleComing", Palette.Calm, 1f);
        panel.CurrentMarbleSprite = _current ??= PaintMarble("MarbleCurrent", Palette.Warning, 1f, ring: true);
        panel.NoMarbleSprite = _used ??= PaintMarble("MarbleUsed", Color.FromHex("#8A8F9C"), 0.45f);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on zero: with five marbles x runs -264, -132, 0, 132, 264. With an
            // even count no icon sits in the middle; two give -66 and 66.
            var x = (i - (count - 1) * 0.5f) * IconGap;
            var icon = UIFactory.Image("Marble" + i, row.Transform, Center, new Vector2(IconSize, IconSize), Color.White, new Vector2(x, 0f), 0f, panel.MarbleSprite);
            icon.RaycastTarget = false;
        }

        var prompt = UIFactory.Text("Prompt", t, "SWIPE TO THROW", 64f, Color.White, new Vector2(0.5f, 0f), new Vector2(900f, 100f), new Vector2(0f, 720f), bold: true);
        prompt.OutlineWidth = 5f;
        prompt.OutlineColor = Palette.Ink.WithAlpha(0.8f);
        prompt.RaycastTarget = false;
        panel.prompt = prompt.GameObject;
        WideWindowScale.On(prompt.GameObject, WideScale);

        // Where the prompt was, between the hole and the marble: read while the next swipe is made.
        var missHolder = UIFactory.Rect("MissHolder", t, new Vector2(0.5f, 0f), new Vector2(1000f, 230f), new Vector2(0f, 670f)).GameObject;
        // The window scale goes on the holder and not on the text, because the pop animation sets
        // the text's own scale from 0.6 to 1. The holder also keeps the miss and its hint
        // together.
        WideWindowScale.On(missHolder, WideScale, new Vector2(0f, -120f));
        // Empty and transparent but active: SetMissAlpha drives the alpha of text and outline, so
        // nothing has to be switched on when a miss is shown.
        var miss = UIFactory.Text("Miss", missHolder.Transform, "", 100f, Palette.Warning.WithAlpha(0f), new Vector2(0.5f, 1f), new Vector2(1000f, 130f), bold: true);
        miss.OutlineWidth = 7f;
        miss.OutlineColor = Palette.Ink.WithAlpha(0f);
        miss.RaycastTarget = false;
        panel.missText = miss;
        var hint = UIFactory.Text("MissHint", missHolder.Transform, "", 54f, Color.White.WithAlpha(0f), new Vector2(0.5f, 0f), new Vector2(1000f, 80f), bold: true);
        hint.OutlineWidth = 5f;
        hint.OutlineColor = Palette.Ink.WithAlpha(0f);
        hint.RaycastTarget = false;
        panel.missHint = hint;

        var widget = UIFactory.Rect("SwipeTutorial", t, new Vector2(0.5f, 0f), new Vector2(10f, 10f), new Vector2(40f, 300f));
        WideWindowScale.On(widget.GameObject, WideScale);
        var swipe = widget.GameObject.AddComponent<TutorialSwipeWidget>();
        swipe.swipeAngle = 90f;
        swipe.swipeDistance = 300f;
        var tap = UIFactory.Image("Tap", widget.Transform, Center, new Vector2(130f, 130f), Color.White.WithAlpha(0f), Vector2.Zero, 0f, UISprites.Ring);
        tap.RaycastTarget = false;
        var hand = UIFactory.Image("Hand", widget.Transform, Center, new Vector2(170f, 170f), Color.White, Vector2.Zero, 0f, UISprites.Hand);
        hand.RaycastTarget = false;
        // The pivot is the point of the picture that lies on the widget's centre, here 35% across
        // and 90% up, so the hand hangs mostly below that point.
        hand.RectTransform.Pivot = new Vector2(0.35f, 0.9f);
        swipe.handImage = hand;
        swipe.tapImage = tap;
        panel.tutorialSwipeWidget = swipe;
        // The tutorial and its prompt stay inactive until OnStartMiniGame calls
        // ShowTutorial(true), and the first throw hides them again.
        widget.GameObject.SetActive(false);
        prompt.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A round marble icon: body, a lighter swirl, a shine; the one in hand gets a white ring.</summary>
    private static Sprite PaintMarble(string name, Color color, float alpha, bool ring = false)
    {
        var p = new SpritePainter(96, 96);
        if (ring) p.Ring(new Vector2(48, 48), 44, 6, Color.White);
        // The dark disc must be painted before the lighter one, which is 3 smaller in radius and
        // moved by 2. What stays uncovered is a rim 1 pixel wide on one side and 5 on the other.
        // With a ring both discs shrink by 4 to make room for it.
        p.Circle(new Vector2(48, 48), ring ? 36 : 40, Palette.Shade(color, 0.75f).WithAlpha(alpha));
        p.Circle(new Vector2(48, 46), ring ? 33 : 37, color.WithAlpha(alpha));
        p.Ellipse(new Vector2(54, 56), new Vector2(16, 9), Palette.Shade(color, 1.35f).WithAlpha(alpha));
        p.Ellipse(new Vector2(36, 32), new Vector2(9, 6), Color.White.WithAlpha(0.7f * alpha));
        return p.ToSprite(name);
    }

    /// <summary>Clear in the middle, solid toward the edges: the shot's red closes in from the sides.</summary>
    private static Sprite PaintVignette()
    {
        const int w = 64, h = 112;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Pixel centres are mapped to -1..1 on each axis separately, so the clear area is
                // an ellipse with the picture's proportions and not a circle.
                var dx = (x + 0.5f) / w * 2f - 1f;
                var dy = (y + 0.5f) / h * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy) / 1.2f;
                // Fully clear up to d = 0.35 and at full strength from d = 0.95; the clamp keeps
                // the corners, where d is about 1.17, from passing 1.
                var a = Math.Clamp((d - 0.35f) / 0.6f, 0f, 1f);
                var i = (y * w + x) * 4;
                // White pixels leave the colour to the image's tint; only the alpha carries the
                // shape.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // The square root makes the alpha climb fast just outside the clear area. Halfway
                // up a side edge d is about 0.82, a about 0.78 and the alpha 208; the corners
                // reach 235, a little short of opaque.
                pixels[i + 3] = (byte)(MathF.Sqrt(a) * 235f);
            }
        return new Sprite("ShotVignette", w, h, pixels);
    }
}
