using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The UI's own vertex stream. Plain shapes sample a white texel of a font texture, so shapes and text of one size
/// share a draw; the stream only switches textures for another font size or a sprite.
/// </summary>
internal sealed partial class UiRenderer
{
    private const float Depth = VertexStream.ScreenDepth;

    private readonly VertexStream _quads = new();
    private Vector2? _boundWhite;
    private uint _plainTexture;
    private Vector2 _plainWhite = new(0.5f);

    /// <summary>Draws <paramref name="texture"/> next; <paramref name="white"/> is a white texel in it, if any.</summary>
    private void Bind(uint texture, Vector2? white)
    {
        _quads.SetTexture(texture);
        _boundWhite = white;
        if (white is { } w)
        {
            _plainTexture = texture;
            _plainWhite = w;
        }
    }

    /// <summary>The texture coordinate for an untextured shape, leaving the bound texture if it has a white texel.</summary>
    private Vector2 Plain()
    {
        if (_boundWhite is { } w) return w;
        // The last font texture used (text most likely follows), or raylib's white texture before any text.
        Bind(_plainTexture, _plainWhite);
        return _plainWhite;
    }

    /// <summary>Draws what is gathered so far, so a raylib call that follows lands on top of it.</summary>
    private void BeforeRaylibCall() => _quads.Flush();

    private static FlatVertex V(float x, float y, Vector2 uv, uint color) => new(x, y, Depth, uv.X, uv.Y, color);

    private static FlatVertex V(Vector2 p, Vector2 uv, uint color) => new(p.X, p.Y, Depth, uv.X, uv.Y, color);

    private void FillRect(Rectangle r, uint color)
    {
        var uv = Plain();
        _quads.Quad(V(r.X, r.Y, uv, color), V(r.X, r.Y + r.Height, uv, color), V(r.X + r.Width, r.Y + r.Height, uv, color),
            V(r.X + r.Width, r.Y, uv, color));
    }

    private void FillTriangle(Vector2 a, Vector2 b, Vector2 c, uint color)
    {
        var uv = Plain();
        _quads.Triangle(V(a, uv, color), V(b, uv, color), V(c, uv, color));
    }
}
