/*
 * Draws the shared icon sprites in code. Each property calls Paint on first use, which runs its
 * drawing steps on a fresh square canvas, and keeps the result in a static field, so later reads
 * return the same sprite. Shapes such as the star go to Fill as a function that is negative inside
 * the shape and positive outside.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Art;

/// <summary>Small generated icons, white or in their own colours, shared by every screen.</summary>
public static class Icons
{
    /// <summary>
    /// The coordinates below are written for a side of 96, with 48 as the centre, so changing this
    /// alone would leave the shapes off centre.
    /// </summary>
    private const int S = 96;
    private static Sprite? _coin, _cross, _check, _heart, _star, _play, _lock;

    /// <summary>A bold white cross (tint it), for eliminated portraits.</summary>
    public static Sprite Cross => _cross ??= Paint("Cross", p =>
    {
        p.Line(new Vector2(18, 18), new Vector2(78, 78), 16, Color.White);
        p.Line(new Vector2(78, 18), new Vector2(18, 78), 16, Color.White);
    });

    public static Sprite Check => _check ??= Paint("Check", p =>
    {
        p.Line(new Vector2(18, 52), new Vector2(40, 74), 15, Color.White);
        p.Line(new Vector2(40, 74), new Vector2(80, 24), 15, Color.White);
    });

    public static Sprite Coin => _coin ??= Paint("Coin", p =>
    {
        // Sits 4 lower than the lighter disc painted over it, so 6 pixels of edge show at the
        // bottom and 2 at the top.
        p.Circle(new Vector2(48, 50), 42, Palette.CoinDark);
        p.Circle(new Vector2(48, 46), 40, Palette.Coin);
        p.Ring(new Vector2(48, 46), 28, 5, Palette.CoinDark);
        p.Ellipse(new Vector2(38, 32), new Vector2(10, 6), Color.White.WithAlpha(0.55f));
    });

    public static Sprite Heart => _heart ??= Paint("Heart", p =>
    {
        p.Circle(new Vector2(33, 36), 20, Color.White);
        p.Circle(new Vector2(63, 36), 20, Color.White);
        // The lower point: a wedge from the circles down to the tip.
        p.Fill(Color.White, q => q.Y < 36 || q.Y > 84 ? 1f : MathF.Abs(q.X - 48) - (84 - q.Y) * 0.82f);
    });

    public static Sprite Star => _star ??= Paint("Star", p =>
        p.Fill(Color.White, q =>
        {
            var d = q - new Vector2(48, 52);
            // Y grows downward, so the quarter turn makes the angle 0 straight up, where the first
            // point goes.
            var a = MathF.Atan2(d.Y, d.X) + MathF.PI / 2f;
            // k is 1 at each of the five points (radius 44) and 0 midway between them (radius 20).
            var k = MathF.Cos(a * 5f) * 0.5f + 0.5f;
            return d.Length() - (20f + 24f * k * k);
        }));

    /// <summary>A right-pointing triangle (play, video advertisement).</summary>
    public static Sprite Play => _play ??= Paint("Play", p =>
        p.Fill(Color.White, q =>
        {
            var y = MathF.Abs(q.Y - 48f);
            return MathF.Max(30f - q.X, MathF.Max(q.X - 78f, y - (78f - q.X) * 0.58f));
        }));

    public static Sprite Lock => _lock ??= Paint("Lock", p =>
    {
        p.Ring(new Vector2(48, 40), 19, 9, Color.White);
        // Covers the ring below Y 42, which leaves its upper half as the shackle.
        p.RoundedRect(new Vector2(22, 42), new Vector2(74, 86), 10, Color.White);
    });

    private static Sprite Paint(string name, Action<SpritePainter> paint)
    {
        var p = new SpritePainter(S, S);
        paint(p);
        return p.ToSprite("Icon " + name);
    }
}
