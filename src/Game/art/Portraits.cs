/*
 * Paints head-and-shoulders sprites on demand and caches them by kind and look. Get wraps the look
 * into range, then looks it up or paints it under a lock; Paint derives the colours from the look
 * number alone, so the same key gives the same picture. Layers go from back to front, and their
 * order decides what stays visible.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>
/// Head-and-shoulders portraits for the elimination grid, generated once per kind and look and shared.
/// Male look 0 is the player's own portrait.
/// </summary>
public static class Portraits
{
    /// <summary>
    /// Only the horizontal centre follows this value; heights and radii in Paint are written for
    /// 128.
    /// </summary>
    public const int Size = 128;
    public const int Looks = 6;
    private static readonly Dictionary<(PortraitKind, int), Sprite> Cache = new();

    public static Sprite Player => Get(PortraitKind.Male, 0);

    public static Sprite Get(PortraitKind kind, int look)
    {
        // Wraps any number into 0 to 5, negatives included: -1 % 6 is -1, plus 6 is 5. Without the
        // second step a negative look would give a negative palette index.
        look = ((look % Looks) + Looks) % Looks;
        // Held through the painting too, so two callers can't both paint the same key.
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, look), out var sprite))
                Cache[(kind, look)] = sprite = Paint(kind, look);
            return sprite;
        }
    }

    private static Sprite Paint(PortraitKind kind, int look)
    {
        var p = new SpritePainter(Size, Size);
        // With six tones, male looks use the even entries and female looks the odd ones; looks 3
        // to 5 repeat the tones of 0 to 2.
        var skin = Palette.Skin[(look * 2 + (kind == PortraitKind.Female ? 1 : 0)) % Palette.Skin.Length];
        // Steps of 5 over six colours give each look its own hair: 1, 0, 5, 4, 3, 2.
        var hair = Palette.Hair[(look * 5 + 1) % Palette.Hair.Length];
        var suit = look == 0 && kind == PortraitKind.Male ? Palette.PlayerSuit : Palette.Tracksuit;
        var female = kind == PortraitKind.Female;
        var cx = Size / 2f;

        // Long hair goes first so that the suit, neck and face cover its middle.
        if (female) p.RoundedRect(new Vector2(cx - 36, 34), new Vector2(cx + 36, 96), 26, hair);
        p.Ellipse(new Vector2(cx, 132), new Vector2(56, 40), suit);
        p.Ellipse(new Vector2(cx, 132), new Vector2(22, 28), Palette.TracksuitTrim);
        p.RoundedRect(new Vector2(cx - 11, 76), new Vector2(cx + 11, 104), 8, Palette.Shade(skin, 0.88f));
        p.Ellipse(new Vector2(cx, 60), new Vector2(29, 33), skin);
        if (female)
        {
            p.Ellipse(new Vector2(cx, 40), new Vector2(31, 20), hair);
            p.Circle(new Vector2(cx, 17), 13, hair);
        }
        else if (look % 3 != 2)
        {
            // Male looks 2 and 5 skip this and stay bald.
            p.Ellipse(new Vector2(cx, 36), new Vector2(30, 16), hair);
        }
        var eye = Palette.Ink;
        p.Circle(new Vector2(cx - 11, 62), 3.6f, eye);
        p.Circle(new Vector2(cx + 11, 62), 3.6f, eye);
        p.Line(new Vector2(cx - 8, 79), new Vector2(cx + 8, 79), 3.2f, Palette.Shade(skin, 0.6f));
        if (female)
        {
            p.Circle(new Vector2(cx - 19, 72), 5f, Palette.Primary.WithAlpha(0.25f));
            p.Circle(new Vector2(cx + 19, 72), 5f, Palette.Primary.WithAlpha(0.25f));
        }
        return p.ToSprite($"Portrait {kind} {look}");
    }
}
