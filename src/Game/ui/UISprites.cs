using System.Numerics;
using Engine;
using Engine.UI;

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
    private static readonly Lazy<Sprite> _coin = new(PaintCoin);
    private static readonly Lazy<Sprite> _gear = new(PaintGear);
    private static readonly Lazy<Sprite> _hand = new(PaintHand);
    private static readonly Lazy<Sprite> _happy = new(() => PaintFace("EmojiHappy", happy: true));
    private static readonly Lazy<Sprite> _sad = new(() => PaintFace("EmojiSad", happy: false));
    private static readonly Lazy<Sprite> _balloon = new(PaintBalloon);
    private static readonly Lazy<Sprite> _ad = new(PaintAdBadge);
    private static readonly Lazy<Sprite> _knobStandard = new(() => PaintKnob("KnobStandard", Color.FromHex("#E4E7EF"), UIStyle.InkSoft.WithAlpha(0.35f)));
    private static readonly Lazy<Sprite> _knobActive = new(() => PaintKnob("KnobActive", UIStyle.Primary, Color.White));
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
    public static Sprite Coin => _coin.Value;
    public static Sprite Gear => _gear.Value;
    public static Sprite Hand => _hand.Value;
    public static Sprite EmojiHappy => _happy.Value;
    public static Sprite EmojiSad => _sad.Value;
    public static Sprite Balloon => _balloon.Value;
    public static Sprite AdBadge => _ad.Value;
    public static Sprite KnobStandard => _knobStandard.Value;
    public static Sprite KnobActive => _knobActive.Value;

    /// <summary>A contestant portrait for contestants without one of their own; the number picks the look.</summary>
    public static Sprite PortraitFor(int id) => _portraits[(id * 7 + 3) % _portraits.Length].Value;

    private static Sprite PaintKnob(string name, Color fill, Color rim)
    {
        var c = new Vector2(64, 64);
        return new SpritePainter(128, 128)
            .Disc(c + new Vector2(0, 4), 60, new Color(0, 0, 0, 0.18f))
            .Disc(c, 60, rim)
            .Disc(c, 50, fill)
            .ToSprite(name);
    }

    private static Sprite PaintPortrait(int variant, Color skin, Color hair, Color shirt)
    {
        var p = new SpritePainter(128, 128)
            .RoundedBox(new Vector2(64, 64), new Vector2(64, 64), 28, Color.FromHex("#DDE3F0"))
            .RoundedBox(new Vector2(64, 124), new Vector2(46, 34), 30, shirt)
            .Disc(new Vector2(64, 58), 30, skin);
        if (variant % 2 == 0) p.Shape(q => MathF.Max(Vector2.Distance(q, new Vector2(64, 52)) - 32, q.Y - 44), hair);
        else p.Shape(q => MathF.Max(Vector2.Distance(q, new Vector2(64, 56)) - 34, MathF.Min(q.Y - 40, 96 - MathF.Abs(q.X - 64) * 3)), hair);
        return p.Disc(new Vector2(53, 62), 3.5f, UIStyle.Ink).Disc(new Vector2(75, 62), 3.5f, UIStyle.Ink).ToSprite("Portrait" + variant);
    }

    private static Sprite PaintCheck() =>
        new SpritePainter(96, 96)
            .Stroke(new Vector2(22, 50), new Vector2(40, 68), 16, Color.White)
            .Stroke(new Vector2(40, 68), new Vector2(74, 30), 16, Color.White)
            .ToSprite("Check");

    private static Sprite PaintCheckBadge() =>
        new SpritePainter(96, 96)
            .Disc(new Vector2(48, 50), 44, UIStyle.TealDark)
            .Disc(new Vector2(48, 48), 42, UIStyle.Teal)
            .Stroke(new Vector2(27, 50), new Vector2(42, 65), 12, Color.White)
            .Stroke(new Vector2(42, 65), new Vector2(70, 34), 12, Color.White)
            .ToSprite("CheckBadge");

    private static Sprite PaintCross() =>
        new SpritePainter(128, 128)
            .Stroke(new Vector2(24, 24), new Vector2(104, 104), 22, Color.White)
            .Stroke(new Vector2(104, 24), new Vector2(24, 104), 22, Color.White)
            .ToSprite("Cross");

    private static Sprite PaintCoin()
    {
        var c = new Vector2(48, 48);
        return new SpritePainter(96, 96)
            .Disc(c, 44, UIStyle.GoldDark)
            .Disc(c + new Vector2(0, -3), 40, UIStyle.Gold)
            .Ring(c + new Vector2(0, -3), 29, 5, UIStyle.GoldDark.WithAlpha(0.7f))
            .Stroke(new Vector2(48, 30), new Vector2(48, 60), 9, UIStyle.GoldDark)
            .ToSprite("Coin");
    }

    private static Sprite PaintGear()
    {
        var c = new Vector2(64, 64);
        return new SpritePainter(128, 128)
            .Shape(q =>
            {
                var v = q - c;
                var r = v.Length();
                var teeth = MathF.Cos(MathF.Atan2(v.Y, v.X) * 8f) > 0.35f ? 54f : 42f;
                return MathF.Max(r - teeth, 17f - r);
            }, Color.White)
            .ToSprite("Gear");
    }

    private static Sprite PaintHand()
    {
        var skin = Color.White;
        var shade = new Color(0.82f, 0.84f, 0.9f);
        return new SpritePainter(128, 160)
            .RoundedBox(new Vector2(70, 112), new Vector2(36, 38), 22, shade)
            .RoundedBox(new Vector2(68, 108), new Vector2(34, 36), 22, skin)
            .Stroke(new Vector2(50, 20), new Vector2(50, 92), 24, shade)
            .Stroke(new Vector2(48, 18), new Vector2(48, 90), 22, skin)
            .Stroke(new Vector2(76, 70), new Vector2(76, 96), 20, skin)
            .Stroke(new Vector2(96, 76), new Vector2(96, 100), 18, skin)
            .Stroke(new Vector2(30, 98), new Vector2(14, 118), 20, skin)
            .ToSprite("Hand");
    }

    private static Sprite PaintFace(string name, bool happy)
    {
        var c = new Vector2(80, 80);
        var face = happy ? UIStyle.Gold : Color.FromHex("#8EC5FF");
        var dark = UIStyle.Ink;
        var p = new SpritePainter(160, 160)
            .Disc(c + new Vector2(0, 4), 74, happy ? UIStyle.GoldDark : Color.FromHex("#4F86C6"))
            .Disc(c, 72, face)
            .Disc(new Vector2(56, 64), 9, dark)
            .Disc(new Vector2(104, 64), 9, dark);
        if (happy)
        {
            p.Arc(c + new Vector2(0, 6), 40, 10, 0.35f, MathF.PI - 0.35f, dark);
            p.Disc(new Vector2(40, 92), 10, UIStyle.Primary.WithAlpha(0.35f));
            p.Disc(new Vector2(120, 92), 10, UIStyle.Primary.WithAlpha(0.35f));
        }
        else
        {
            p.Arc(c + new Vector2(0, 62), 30, 10, MathF.PI + 0.6f, MathF.Tau - 0.6f, dark);
            p.Shape(q => Vector2.Distance(q, new Vector2(110, 92)) - 8 + MathF.Max(0, 92 - q.Y) * 0.6f, Color.FromHex("#3B82F6"));
        }
        return p.ToSprite(name);
    }

    private static Sprite PaintBalloon() =>
        new SpritePainter(128, 176)
            .Stroke(new Vector2(64, 120), new Vector2(58, 170), 4, UIStyle.InkSoft)
            .Shape(q => (new Vector2((q.X - 64) / 52f, (q.Y - 64) / 60f).Length() - 1f) * 52f, Color.White)
            .Shape(q => (new Vector2((q.X - 44) / 12f, (q.Y - 40) / 18f).Length() - 1f) * 12f, new Color(1, 1, 1, 0.55f))
            .Disc(new Vector2(64, 126), 7, Color.White)
            .ToSprite("Balloon");

    private static Sprite PaintAdBadge() =>
        new SpritePainter(96, 96)
            .RoundedBox(new Vector2(48, 48), new Vector2(40, 30), 12, Color.White)
            .Shape(q =>
            {
                // A play triangle cut into the badge.
                var a = new Vector2(40, 34);
                var b = new Vector2(40, 62);
                var c = new Vector2(62, 48);
                var inside = Wedge(b - a, q - a) <= 0 && Wedge(c - b, q - b) <= 0 && Wedge(a - c, q - c) <= 0;
                return inside ? -1f : 1f;
            }, UIStyle.Ink)
            .ToSprite("AdBadge");

    private static float Wedge(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
