using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>The selection buttons' pictures: a honeycomb disc with the shape's outline, drawn from the same outline as the level.</summary>
public static class CookieIcons
{
    private const int Size = 192;
    private static readonly Dictionary<CookieType, Sprite> Cache = new();

    public static Sprite Get(CookieType type)
    {
        if (Cache.TryGetValue(type, out var sprite)) return sprite;
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(Size / 2f, Size / 2f);
        var r = Size * 0.46f;
        p.Circle(c + new Vector2(0f, 5f), r, CookieMaterials.Side);
        p.Circle(c, r, CookieMaterials.Top);
        p.Ring(c, r - 5f, 3f, CookieMaterials.Side.WithAlpha(0.5f));
        var corners = CookieShapes.Corners(type);
        var ink = CookieMaterials.Burnt;
        // Drawn as the camera over the tin sees it: z runs down the picture.
        Vector2 At(Vector2 q) => c + new Vector2(q.X, q.Y) * r;
        if (CookieShapes.IsRound(type)) p.Ring(c, corners[0].Length() * r, 9f, ink);
        else
            for (var i = 0; i < corners.Length; i++) p.Line(At(corners[i]), At(corners[(i + 1) % corners.Length]), 9f, ink);
        sprite = p.ToSprite("Cookie" + type);
        Cache[type] = sprite;
        return sprite;
    }
}
