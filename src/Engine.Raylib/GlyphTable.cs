using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Fast glyph lookup and measuring for one raylib font, without allocating.</summary>
internal sealed unsafe class GlyphTable
{
    private readonly int[] _ascii = new int[256];
    private readonly Dictionary<int, int> _other = new();

    public GlyphTable(Font font)
    {
        Font = font;
        Array.Fill(_ascii, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 256) _ascii[cp] = i;
            else _other[cp] = i;
        }
        var q = _ascii['?'];
        Fallback = q >= 0 ? q : 0;
    }

    public Font Font { get; }
    public int Fallback { get; }

    private Vector2? _white;
    private bool _whiteSought;

    /// <summary>
    /// Texture coordinate of an opaque white texel inside the font's texture (the generated atlas keeps a small
    /// white square in its bottom-right corner), so plain shapes can share a draw with the text; null if absent.
    /// </summary>
    public Vector2? WhiteUv
    {
        get
        {
            if (_whiteSought) return _white;
            _whiteSought = true;
            _white = FindWhite(Font.Texture);
            return _white;
        }
    }

    private static Vector2? FindWhite(Texture2D texture)
    {
        if (texture.Id == 0 || texture.Width < 3 || texture.Height < 3) return null;
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null) return null;
            for (var y = texture.Height - 3; y < texture.Height; y++)
                for (var x = texture.Width - 3; x < texture.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return null;
                }
        }
        finally
        {
            RL.UnloadImage(image);
        }
        // The middle of the square, so filtering reads only white.
        return new Vector2((texture.Width - 1.5f) / texture.Width, (texture.Height - 1.5f) / texture.Height);
    }

    public int IndexOf(int codepoint)
    {
        if (codepoint is >= 0 and < 256) return _ascii[codepoint] >= 0 ? _ascii[codepoint] : Fallback;
        return _other.TryGetValue(codepoint, out var i) ? i : Fallback;
    }

    /// <summary>Advance of one glyph in font pixels.</summary>
    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    /// <summary>The quad of glyph <paramref name="index"/> drawn at <paramref name="scale"/> times the font's size, as raylib lays it out.</summary>
    public GlyphQuad Quad(int index, float scale)
    {
        var g = Font.Glyphs[index];
        var rec = Font.Recs[index];
        float pad = Font.GlyphPadding, texW = Font.Texture.Width, texH = Font.Texture.Height;
        var sx = rec.X - pad;
        var sy = rec.Y - pad;
        var sw = rec.Width + 2f * pad;
        var sh = rec.Height + 2f * pad;
        return new GlyphQuad(g.OffsetX * scale - pad * scale, g.OffsetY * scale - pad * scale, sw * scale, sh * scale,
            sx / texW, sy / texH, (sx + sw) / texW, (sy + sh) / texH);
    }

    /// <summary>Width of one line of <paramref name="text"/> in font pixels, with <paramref name="spacing"/> between glyphs.</summary>
    public float Measure(ReadOnlySpan<char> text, float spacing)
    {
        var w = 0f;
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            w += Advance(IndexOf(cp));
            n++;
        }
        return n > 0 ? w + spacing * (n - 1) : 0f;
    }

    /// <summary>The codepoint at <paramref name="i"/>, stepping over a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var cp = char.ConvertToUtf32(c, text[i + 1]);
            i++;
            return cp;
        }
        return c;
    }
}
