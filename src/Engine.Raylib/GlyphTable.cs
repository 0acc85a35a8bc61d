using Raylib_cs;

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
