/*
 * Lays out a UI text and writes its glyph quads into the vertex stream shared with the UI's
 * shapes. DrawText has BreakLines split the string into ranges, shrinks the size until Fits
 * accepts the result or the minimum is reached, then aligns and draws line by line. BreakLines
 * leaves its result in _lines and _widest, which Fits and the drawing loop read, so it must run
 * again after a change of size.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using UiText = Engine.UI.Text;

namespace Engine.Raylib;

internal sealed partial class UiRenderer
{
    private const float LineSpacing = 1.18f;
    /// <summary>
    /// Ranges into the text's string, so wrapping creates no substrings; the list is reused from
    /// text to text.
    /// </summary>
    private readonly List<(int Start, int Length)> _lines = new();

    private void DrawText(UiText text)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        var color = text.DrawColor;
        if (color.A <= 0.002f) return;
        var r = ToScreen(text.RectTransform.ScreenRect);
        var scale = MathF.Abs(text.RectTransform.ScreenScale.Y);
        var size = text.ScreenFontSize;
        if (size < 1f) return;
        var bold = text.Bold;
        BreakLines(value, size, bold, text.Wrap ? r.Width : float.MaxValue);
        if (text.AutoSize)
        {
            var min = MathF.Max(1f, text.MinFontSize * scale);
            // From size 20 with a minimum of 12 this tries 18.4, then about 16.9, and ends at
            // exactly 12 even if the text still overflows.
            while (size > min && !Fits(size, bold, r))
            {
                size = MathF.Max(min, size * 0.92f);
                BreakLines(value, size, bold, text.Wrap ? r.Width : float.MaxValue);
            }
        }
        DrawnGraphics++;
        var lineHeight = size * LineSpacing;
        // The last line has no gap below it: two lines of size 20 are 23.6 apart and 43.6 high in
        // total.
        var total = _lines.Count * lineHeight - (lineHeight - size);
        var align = text.Alignment;
        var top = align switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Y + r.Height - total,
            _ => r.Y + (r.Height - total) * 0.5f,
        };
        var outline = text.OutlineWidth * scale;
        var shadow = text.ShadowOffset * scale;
        // What the drawn alpha keeps of the text's own alpha, passed on to outline and shadow so
        // they fade along: 0.4 drawn from 0.8 gives 0.5. The floor avoids dividing by zero.
        var alpha = color.A / MathF.Max(0.0001f, (text.Color * text.Tint).A);
        var oc = text.OutlineColor;
        oc.A *= alpha;
        var sc = text.ShadowColor;
        sc.A *= alpha;
        var main = FlatVertex.Pack(SceneRenderer.ToRaylib(color));
        var outlineColor = FlatVertex.Pack(SceneRenderer.ToRaylib(oc));
        var shadowColor = FlatVertex.Pack(SceneRenderer.ToRaylib(sc));
        // Looked up only after the size is final, since the font texture depends on it; it must be
        // bound before glyphs go into the stream.
        var table = _text.Table(size, bold);
        Bind(table.Font.Texture.Id, table.WhiteUv);

        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, length) = _lines[i];
            var line = value.AsSpan(start, length);
            var width = _text.Measure(line, size, bold);
            var x = align switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.X + r.Width - width,
                _ => r.X + (r.Width - width) * 0.5f,
            };
            var pos = new Vector2(x, top + i * lineHeight);
            // Shadow, outline and face go in this order so that the later covers the earlier. Y is
            // negated because screen Y grows downwards.
            if (shadow != Vector2.Zero && sc.A > 0f)
                _text.Draw(_quads, table, line, pos + new Vector2(shadow.X, -shadow.Y), size, shadowColor, Depth);
            if (outline > 0.25f && oc.A > 0f)
            {
                // A thin outline looks the same from the four diagonals; a thick one needs all eight directions.
                var thin = outline <= 2.5f;
                for (var k = thin ? 1 : 0; k < 8; k += thin ? 2 : 1)
                {
                    var a = k * MathF.PI / 4f;
                    _text.Draw(_quads, table, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, outlineColor, Depth);
                }
            }
            _text.Draw(_quads, table, line, pos, size, main, Depth);
        }
    }

    private bool Fits(float size, bool bold, Rectangle r)
    {
        // Must match the total height in DrawText, or text would be accepted at a size that is
        // then drawn too high for its rectangle.
        var height = _lines.Count * size * LineSpacing - size * (LineSpacing - 1f);
        return height <= r.Height + 0.5f && _widest <= r.Width + 0.5f;
    }

    /// <summary>Splits <paramref name="value"/> into lines at line breaks and, past <paramref name="maxWidth"/>, at spaces.</summary>
    private void BreakLines(string value, float size, bool bold, float maxWidth)
    {
        _lines.Clear();
        var start = 0;
        var widest = 0f;
        // Reaching the length itself is intended: a text ending in a line break gets a last empty
        // line.
        while (start <= value.Length)
        {
            var end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            WrapParagraph(value, start, end, size, bold, maxWidth, ref widest);
            start = end + 1;
        }
        _widest = widest;
    }

    private float _widest;

    private void WrapParagraph(string value, int start, int end, float size, bool bold, float maxWidth, ref float widest)
    {
        var lineStart = start;
        while (true)
        {
            var full = value.AsSpan(lineStart, end - lineStart);
            var w = _text.Measure(full, size, bold);
            // Without a space there is nowhere to break, so the rest becomes one line even when
            // too wide.
            if (w <= maxWidth || full.IndexOf(' ') < 0)
            {
                _lines.Add((lineStart, end - lineStart));
                widest = MathF.Max(widest, w);
                return;
            }
            // The longest run of whole words that fits; a single word too long for the line stands alone.
            var cut = -1;
            for (var i = lineStart; i < end; i++)
            {
                if (value[i] != ' ') continue;
                if (_text.Measure(value.AsSpan(lineStart, i - lineStart), size, bold) > maxWidth) break;
                cut = i;
            }
            // Not even the first word fits, so the cut goes to the first space, which the check
            // above guarantees.
            if (cut < 0) cut = value.IndexOf(' ', lineStart, end - lineStart);
            var lineWidth = _text.Measure(value.AsSpan(lineStart, cut - lineStart), size, bold);
            widest = MathF.Max(widest, lineWidth);
            _lines.Add((lineStart, cut - lineStart));
            // The space at the cut belongs to neither line: "aaa bbb ccc" with room for seven
            // equal-width characters gives ranges (0, 7) and (8, 3). If that space ended the
            // paragraph, no empty line follows.
            lineStart = cut + 1;
            if (lineStart >= end) return;
        }
    }
}
