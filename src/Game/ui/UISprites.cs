/*
 * Supplies the screens' icons as static properties over Lazy fields: the first read of a property
 * runs its factory, and later reads return the same Sprite object, so a change made to one shows
 * wherever it is used. Plain shapes come from Sprite.Procedural, the veils are written byte by
 * byte, and the other paint methods lay shapes on a SpritePainter from back to front, so the order
 * of calls decides what covers what. Coordinates are pixels with y growing downwards. Functions
 * given to Fill are negative inside the shape; MathF.Max of two intersects them and MathF.Min
 * joins them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.UI;

/// <summary>The screens' icons, painted once per run and shared.</summary>
public static class UISprites
{
    private static readonly Lazy<Sprite> _circle = new(() => Sprite.Procedural("Circle", SpriteKind.Circle));
    private static readonly Lazy<Sprite> _ring = new(() => Sprite.Procedural("Ring", SpriteKind.Ring, thickness: 0.18f));
    private static readonly Lazy<Sprite> _rounded = new(() => Sprite.Procedural("Rounded", SpriteKind.RoundedRectangle));
    private static readonly Lazy<Sprite> _triangle = new(() => Sprite.Procedural("Triangle", SpriteKind.Triangle));
    private static readonly Lazy<Sprite> _check = new(PaintCheck);
    private static readonly Lazy<Sprite> _cross = new(PaintCross);
    private static readonly Lazy<Sprite> _checkBadge = new(PaintCheckBadge);
    private static readonly Lazy<Sprite> _crossBadge = new(PaintCrossBadge);
    private static readonly Lazy<Sprite> _coin = new(PaintCoin);
    private static readonly Lazy<Sprite> _gear = new(PaintGear);
    private static readonly Lazy<Sprite> _hand = new(PaintHand);
    private static readonly Lazy<Sprite> _happy = new(() => PaintFace("EmojiHappy", happy: true));
    private static readonly Lazy<Sprite> _sad = new(() => PaintFace("EmojiSad", happy: false));
    private static readonly Lazy<Sprite> _balloon = new(PaintBalloon);
    private static readonly Lazy<Sprite> _ad = new(PaintAdBadge);
    private static readonly Lazy<Sprite> _veilTop = new(() => PaintVeil("VeilTop", solidAtTop: true));
    private static readonly Lazy<Sprite> _veilBottom = new(() => PaintVeil("VeilBottom", solidAtTop: false));
    private static readonly Lazy<Sprite> _knobStandard = new(() => PaintKnob("KnobStandard", Color.FromHex("#E4E7EF"), UIStyle.InkSoft.WithAlpha(0.35f)));
    private static readonly Lazy<Sprite> _knobActive = new(() => PaintKnob("KnobActive", UIStyle.Primary, Color.White));
    /// <summary>
    /// PortraitFor picks by (id * 7 + 3) % 5, so ids 0 to 4 give looks 3, 0, 2, 4 and 1.
    /// Neighbouring ids differ only while the number of looks shares no factor with 7: with seven
    /// entries, id 0 and id 1 would both land on 3. Ids must not be negative, because the remainder
    /// keeps the sign and would fall outside the array.
    /// </summary>
    private static readonly Lazy<Sprite>[] _portraits =
    [
        new(() => PaintPortrait(0, Color.FromHex("#F2C9A0"), Color.FromHex("#3B2A20"), UIStyle.Teal)),
        new(() => PaintPortrait(1, Color.FromHex("#C68B59"), Color.FromHex("#1E1A1A"), UIStyle.Primary)),
        new(() => PaintPortrait(2, Color.FromHex("#8D5B3C"), Color.FromHex("#2A1C14"), UIStyle.Sky)),
        new(() => PaintPortrait(3, Color.FromHex("#FFDFC4"), Color.FromHex("#C9902E"), UIStyle.Gold)),
        new(() => PaintPortrait(4, Color.FromHex("#E0AC80"), Color.FromHex("#5A3A28"), Color.FromHex("#8E6CE8"))),
    ];

    public static Sprite Circle => _circle.Value;
    public static Sprite Ring => _ring.Value;
    public static Sprite Rounded => _rounded.Value;
    public static Sprite Triangle => _triangle.Value;
    public static Sprite Check => _check.Value;
    public static Sprite Cross => _cross.Value;

    /// <summary>A white check on a green disc: reads on light and coloured backgrounds alike.</summary>
    public static Sprite CheckBadge => _checkBadge.Value;

    /// <summary>A white cross on a red disc with a white rim: marks one who is out without hiding their face.</summary>
    public static Sprite CrossBadge => _crossBadge.Value;
    public static Sprite Coin => _coin.Value;
    public static Sprite Gear => _gear.Value;
    public static Sprite Hand => _hand.Value;
    public static Sprite EmojiHappy => _happy.Value;
    public static Sprite EmojiSad => _sad.Value;
    public static Sprite Balloon => _balloon.Value;
    public static Sprite AdBadge => _ad.Value;
    /// <summary>White, solid over the top half and fading out downwards: a veil without a hard edge.</summary>
    public static Sprite VeilTop => _veilTop.Value;

    /// <summary>White, solid over the bottom half and fading out upwards.</summary>
    public static Sprite VeilBottom => _veilBottom.Value;

    public static Sprite KnobStandard => _knobStandard.Value;
    public static Sprite KnobActive => _knobActive.Value;

    /// <summary>A contestant portrait for contestants without one of their own; the number picks the look.</summary>
    public static Sprite PortraitFor(int id) => _portraits[(id * 7 + 3) % _portraits.Length].Value;

    private static Sprite PaintVeil(string name, bool solidAtTop)
    {
        const int Height = 64;
        var pixels = new byte[Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var fromSolidEdge = (y + 0.5f) / Height;
            // Mirrors the ramp, so one formula serves both veils and the solid half moves to the
            // bottom rows.
            if (!solidAtTop) fromSolidEdge = 1f - fromSolidEdge;
            // The solid half clamps to 0 and the other half runs from 0 to 1, which the next step
            // eases at both ends. With solidAtTop, rows 0 to 31 keep alpha 255, while row 48 has
            // fade 0.516 and alpha 0.477, stored as 122.
            var fade = Math.Clamp((fromSolidEdge - 0.5f) * 2f, 0f, 1f);
            var alpha = 1f - fade * fade * (3f - 2f * fade);
            // Colour stays white even where alpha reaches 0, so only the alpha channel carries the
            // fade.
            pixels[y * 4] = pixels[y * 4 + 1] = pixels[y * 4 + 2] = 255;
            pixels[y * 4 + 3] = (byte)(alpha * 255f + 0.5f);
        }
        return new Sprite(name, 1, Height, pixels);
    }

    private static Sprite PaintKnob(string name, Color fill, Color rim)
    {
        var c = new Vector2(64, 64);
        var p = new SpritePainter(128, 128);
        // The shadow reaches y = 64 + 4 + 60 = 128, the sprite's lower edge, so a larger radius or
        // offset would be cut off.
        p.Circle(c + new Vector2(0, 4), 60, new Color(0, 0, 0, 0.18f));
        // The rim is a full disc that the fill then covers up to radius 50, leaving a band 10
        // wide. A translucent rim colour lets the shadow show through that band.
        p.Circle(c, 60, rim);
        p.Circle(c, 50, fill);
        return p.ToSprite(name);
    }

    private static Sprite PaintPortrait(int variant, Color skin, Color hair, Color shirt)
    {
        var p = new SpritePainter(128, 128);
        Box(p, new Vector2(64, 64), new Vector2(64, 64), 28, Color.FromHex("#DDE3F0"));
        // Spans y 90 to 158 on a sprite 128 tall, so the rounded lower corners fall outside and
        // the shoulders run off the edge.
        Box(p, new Vector2(64, 124), new Vector2(46, 34), 30, shirt);
        p.Circle(new Vector2(64, 58), 30, skin);
        // Even variants keep the part of a disc above y = 44, a plain cap. Odd ones keep the part
        // of a larger disc that is above y = 40 or more than 32 from the middle column, which adds
        // thin strands beside the face, whose radius is 30.
        if (variant % 2 == 0) p.Fill(hair, q => MathF.Max(Vector2.Distance(q, new Vector2(64, 52)) - 32, q.Y - 44));
        else p.Fill(hair, q => MathF.Max(Vector2.Distance(q, new Vector2(64, 56)) - 34, MathF.Min(q.Y - 40, 96 - MathF.Abs(q.X - 64) * 3)));
        p.Circle(new Vector2(53, 62), 3.5f, UIStyle.Ink);
        p.Circle(new Vector2(75, 62), 3.5f, UIStyle.Ink);
        return p.ToSprite("Portrait" + variant);
    }

    private static Sprite PaintCheck()
    {
        var p = new SpritePainter(96, 96);
        p.Line(new Vector2(22, 50), new Vector2(40, 68), 16, Color.White);
        p.Line(new Vector2(40, 68), new Vector2(74, 30), 16, Color.White);
        return p.ToSprite("Check");
    }

    private static Sprite PaintCheckBadge()
    {
        var p = new SpritePainter(96, 96);
        // Both discs start at y = 6, but the dark one ends at 94 and the light one at 90, so the
        // dark edge shows at the bottom and not at the top.
        p.Circle(new Vector2(48, 50), 44, UIStyle.TealDark);
        p.Circle(new Vector2(48, 48), 42, UIStyle.Teal);
        p.Line(new Vector2(27, 50), new Vector2(42, 65), 12, Color.White);
        p.Line(new Vector2(42, 65), new Vector2(70, 34), 12, Color.White);
        return p.ToSprite("CheckBadge");
    }

    private static Sprite PaintCrossBadge()
    {
        var p = new SpritePainter(96, 96);
        p.Circle(new Vector2(48, 48), 46, Color.White);
        p.Circle(new Vector2(48, 48), 39, UIStyle.Eliminated);
        p.Line(new Vector2(33, 33), new Vector2(63, 63), 11, Color.White);
        p.Line(new Vector2(63, 33), new Vector2(33, 63), 11, Color.White);
        return p.ToSprite("CrossBadge");
    }

    private static Sprite PaintCross()
    {
        var p = new SpritePainter(128, 128);
        p.Line(new Vector2(24, 24), new Vector2(104, 104), 22, Color.White);
        p.Line(new Vector2(104, 24), new Vector2(24, 104), 22, Color.White);
        return p.ToSprite("Cross");
    }

    private static Sprite PaintCoin()
    {
        var c = new Vector2(48, 48);
        var p = new SpritePainter(96, 96);
        p.Circle(c, 44, UIStyle.GoldDark);
        // Raising the face by 3 leaves 1 pixel of dark edge above and 7 below, which gives the
        // coin its thickness. The ring and the stroke are centred on the same y = 45 and must move
        // with it.
        p.Circle(c + new Vector2(0, -3), 40, UIStyle.Gold);
        p.Ring(c + new Vector2(0, -3), 29, 5, UIStyle.GoldDark.WithAlpha(0.7f));
        p.Line(new Vector2(48, 30), new Vector2(48, 60), 9, UIStyle.GoldDark);
        return p.ToSprite("Coin");
    }

    private static Sprite PaintGear()
    {
        var c = new Vector2(64, 64);
        var p = new SpritePainter(128, 128);
        p.Fill(Color.White, q =>
        {
            var v = q - c;
            var r = v.Length();
            // The cosine peaks eight times per turn, giving eight teeth; a higher threshold makes
            // them narrower. At radius 50 and angle 0 the limit is 54, so the point is inside by
            // 4; at 22.5 degrees the limit is 42 and it is outside by 8.
            var teeth = MathF.Cos(MathF.Atan2(v.Y, v.X) * 8f) > 0.35f ? 54f : 42f;
            // The second term is positive within 17 of the centre, which leaves the axle hole
            // unpainted.
            return MathF.Max(r - teeth, 17f - r);
        });
        return p.ToSprite("Gear");
    }

    private static Sprite PaintHand()
    {
        var skin = Color.White;
        var shade = new Color(0.82f, 0.84f, 0.9f);
        var p = new SpritePainter(128, 160);
        // The shade goes down first and sits lower and further right than the skin, so it shows 4
        // pixels at the palm's right and 6 below.
        Box(p, new Vector2(70, 112), new Vector2(36, 38), 22, shade);
        Box(p, new Vector2(68, 108), new Vector2(34, 36), 22, skin);
        p.Line(new Vector2(50, 20), new Vector2(50, 92), 24, shade);
        p.Line(new Vector2(48, 18), new Vector2(48, 90), 22, skin);
        p.Line(new Vector2(76, 70), new Vector2(76, 96), 20, skin);
        p.Line(new Vector2(96, 76), new Vector2(96, 100), 18, skin);
        p.Line(new Vector2(30, 98), new Vector2(14, 118), 20, skin);
        return p.ToSprite("Hand");
    }

    private static Sprite PaintFace(string name, bool happy)
    {
        var c = new Vector2(80, 80);
        var face = happy ? UIStyle.Gold : Color.FromHex("#8EC5FF");
        var dark = UIStyle.Ink;
        var p = new SpritePainter(160, 160);
        p.Circle(c + new Vector2(0, 4), 74, happy ? UIStyle.GoldDark : Color.FromHex("#4F86C6"));
        p.Circle(c, 72, face);
        p.Circle(new Vector2(56, 64), 9, dark);
        p.Circle(new Vector2(104, 64), 9, dark);
        if (happy)
        {
            // Angles between 0 and pi lie below the arc's centre, so this curves down into a
            // smile.
            Arc(p, c + new Vector2(0, 6), 40, 10, 0.35f, MathF.PI - 0.35f, dark);
            p.Circle(new Vector2(40, 92), 10, UIStyle.Primary.WithAlpha(0.35f));
            p.Circle(new Vector2(120, 92), 10, UIStyle.Primary.WithAlpha(0.35f));
        }
        else
        {
            // Angles between pi and a full turn lie above the arc's centre, which is why it is
            // placed far down at y = 142: the frown peaks at y = 112.
            Arc(p, c + new Vector2(0, 62), 30, 10, MathF.PI + 0.6f, MathF.Tau - 0.6f, dark);
            // A disc of radius 8 whose upper half is drawn in: straight above the centre the value
            // is 1.6 times the distance minus 8, so the edge lies 5 up instead of 8.
            p.Fill(Color.FromHex("#3B82F6"), q => Vector2.Distance(q, new Vector2(110, 92)) - 8 + MathF.Max(0, 92 - q.Y) * 0.6f);
        }
        return p.ToSprite(name);
    }

    private static Sprite PaintBalloon()
    {
        var p = new SpritePainter(128, 176);
        p.Line(new Vector2(64, 120), new Vector2(58, 170), 4, UIStyle.InkSoft);
        // Scaling by 52 turns the ellipse's unitless value into roughly pixels. It is exact
        // sideways; 6 pixels below the bottom edge it gives 5.2.
        p.Fill(Color.White, q => (new Vector2((q.X - 64) / 52f, (q.Y - 64) / 60f).Length() - 1f) * 52f);
        p.Fill(new Color(1, 1, 1, 0.55f), q => (new Vector2((q.X - 44) / 12f, (q.Y - 40) / 18f).Length() - 1f) * 12f);
        p.Circle(new Vector2(64, 126), 7, Color.White);
        return p.ToSprite("Balloon");
    }

    private static Sprite PaintAdBadge()
    {
        var p = new SpritePainter(96, 96);
        Box(p, new Vector2(48, 48), new Vector2(40, 30), 12, Color.White);
        p.Fill(UIStyle.Ink, q =>
        {
            // A play triangle cut into the badge.
            var a = new Vector2(40, 34);
            var b = new Vector2(40, 62);
            var c = new Vector2(62, 48);
            // Inside means on the same side of all three edges. The signs hold for the order a, b,
            // c; swapping two corners would turn the test round. For (47, 48) the products are
            // -196, -210 and -210, so it is inside.
            var inside = Wedge(b - a, q - a) <= 0 && Wedge(c - b, q - b) <= 0 && Wedge(a - c, q - c) <= 0;
            return inside ? -1f : 1f;
        });
        return p.ToSprite("AdBadge");
    }

    private static void Box(SpritePainter p, Vector2 centre, Vector2 halfSize, float radius, Color color) =>
        p.RoundedRect(centre - halfSize, centre + halfSize, radius, color);

    /// <summary>An arc of a ring between two angles (radians, 0 to the right, growing clockwise on screen).</summary>
    private static void Arc(SpritePainter p, Vector2 centre, float radius, float width, float from, float to, Color color)
    {
        var a = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        p.Fill(color, q =>
        {
            var v = q - centre;
            var angle = MathF.Atan2(v.Y, v.X);
            // Atan2 gives -pi to pi, so angles before the start move on by one turn. For the
            // frown, straight up is -1.57 and becomes 4.71, within 3.74 to 5.68.
            if (angle < from) angle += MathF.Tau;
            if (angle >= from && angle <= to) return MathF.Abs(v.Length() - radius) - width / 2f;
            // Beyond the sweep the distance to the nearer end point counts, which rounds off both
            // ends.
            return MathF.Min(Vector2.Distance(q, a), Vector2.Distance(q, b)) - width / 2f;
        });
    }

    /// <summary>
    /// The cross product's z: positive when v lies clockwise from u on screen, zero when they are
    /// parallel.
    /// </summary>
    private static float Wedge(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
