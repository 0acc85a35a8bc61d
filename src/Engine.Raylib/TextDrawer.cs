using System.Numerics;

namespace Engine.Raylib;

/// <summary>Draws and measures 2D text in screen pixels (origin top-left) with the cached fonts, without allocating.</summary>
internal sealed class TextDrawer : IDisposable
{
    /// <summary>Room for a long line; a longer one is drawn in parts.</summary>
    private const int LineVertices = 1024;

    private readonly FontCache _fonts;
    private VertexStream? _lines;
    private readonly Dictionary<uint, GlyphTable> _tables = new();

    public TextDrawer(FontCache fonts) => _fonts = fonts;

    public GlyphTable Table(float pixelSize, bool bold)
    {
        var font = _fonts.Get(pixelSize, bold);
        if (!_tables.TryGetValue(font.Texture.Id, out var t)) _tables[font.Texture.Id] = t = new GlyphTable(font);
        return t;
    }

    public float Spacing(float size) => _fonts.HasTrueType ? 0f : size / 10f;

    /// <summary>Width in pixels of one line at <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var t = Table(size, bold);
        var scale = size / t.Font.BaseSize;
        return t.Measure(text, Spacing(size) / scale) * scale;
    }

    /// <summary>
    /// One line with its top-left at <paramref name="position"/>, drawn at once over whatever was drawn before
    /// (for text outside the UI model: the frame figures, the quit question); returns the width drawn.
    /// </summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Raylib_cs.Color color)
    {
        var table = Table(size, bold);
        var stream = _lines ??= new VertexStream(LineVertices);
        stream.SetTexture(table.Font.Texture.Id);
        var width = Draw(stream, table, text, position, size, FlatVertex.Pack(color), VertexStream.ScreenDepth);
        stream.Flush();
        return width;
    }

    /// <summary>
    /// One line with its top-left at <paramref name="position"/>, as quads into <paramref name="stream"/>, whose
    /// texture must be <paramref name="table"/>'s font; the same quads raylib's own glyph drawing makes. Returns
    /// the width drawn.
    /// </summary>
    public float Draw(VertexStream stream, GlyphTable table, ReadOnlySpan<char> text, Vector2 position, float size, uint color, float depth)
    {
        var scale = size / table.Font.BaseSize;
        var spacing = Spacing(size);
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = GlyphTable.NextCodepoint(text, ref i);
            if (cp == '\n') break;
            var gi = table.IndexOf(cp);
            if (cp != ' ')
            {
                var q = table.Quad(gi, scale);
                var left = x + q.Left;
                var top = position.Y + q.Top;
                stream.Quad(new FlatVertex(left, top, depth, q.U0, q.V0, color), new FlatVertex(left, top + q.Height, depth, q.U0, q.V1, color),
                    new FlatVertex(left + q.Width, top + q.Height, depth, q.U1, q.V1, color), new FlatVertex(left + q.Width, top, depth, q.U1, q.V0, color));
            }
            x += table.Advance(gi) * scale + spacing;
        }
        return x - position.X;
    }

    public void Dispose() => _lines?.Dispose();
}
