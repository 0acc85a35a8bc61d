/*
 * Draws the scene's text labels as world-space quads that face the camera. DrawLabels runs two
 * passes, and in each one GatherLabels picks the visible labels with that depth setting into
 * shared arrays, which AddLabelPlates and then AddLabelGlyphs walk to fill the one vertex stream.
 * The glyph table must be current before either runs, and the stream is flushed before the next
 * pass changes the depth state. DrawScene calls this last, after setting the view that culling and
 * the quad axes come from.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private const float LabelFontPixels = 64f;
    private GlyphTable? _labelGlyphs;

    private readonly VertexStream _labelQuads = new(32768);
    /// <summary>
    /// Indices into scene.Labels, parallel to _shownPositions; only the first _shownCount entries
    /// belong to the current pass.
    /// </summary>
    private int[] _shownLabels = new int[64];
    private Vector3[] _shownPositions = new Vector3[64];
    private int _shownCount;

    /// <summary>
    /// Camera-facing text quads, written straight into one vertex stream: plates first, then glyphs, in one draw
    /// when the font's texture has a white texel for the plates; depth-tested labels, then the rest on top.
    /// </summary>
    private void DrawLabels(RenderScene scene)
    {
        if (scene.Labels.Count == 0) return;
        var font = _fonts.Get(LabelFontPixels, true, mipmapped: true);
        // The table is tied to one font texture, so it is rebuilt when the cache returns a font
        // with another texture id.
        if (_labelGlyphs is null || _labelGlyphs.Font.Texture.Id != font.Texture.Id) _labelGlyphs = new GlyphTable(font);
        // Geometry already queued in raylib's batch must go out before the state below changes, or
        // it would be drawn with that state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var pass = 0; pass < 2; pass++)
        {
            var depth = pass == 0;
            GatherLabels(scene, depth);
            if (_shownCount == 0) continue;
            if (depth) Rlgl.EnableDepthTest();
            else Rlgl.DisableDepthTest();
            // With depth writes off, order alone decides overlap: all plates go in before any
            // glyph, so no plate covers another label's text within a pass.
            AddLabelPlates(scene);
            AddLabelGlyphs(scene);
            _labelQuads.Flush();
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Added to the frame's total, then reset so the next frame does not count these draws
        // again.
        DrawCalls += _labelQuads.Draws;
        _labelQuads.ResetCounters();
    }

    private void GatherLabels(RenderScene scene, bool depth)
    {
        _shownCount = 0;
        for (var i = 0; i < scene.Labels.Count; i++)
        {
            var label = scene.Labels[i];
            if (label.DepthTest != depth || !LabelVisible(label, out var pos)) continue;
            if (_shownCount == _shownLabels.Length)
            {
                Array.Resize(ref _shownLabels, _shownCount * 2);
                Array.Resize(ref _shownPositions, _shownCount * 2);
            }
            _shownLabels[_shownCount] = i;
            _shownPositions[_shownCount++] = pos;
        }
    }

    /// <summary>Labels smaller than this many pixels tall cannot be read and are not drawn.</summary>
    private const float MinLabelPixels = 3f;

    private bool LabelVisible(TextLabel label, out Vector3 pos)
    {
        pos = label.WorldPosition;
        // The radius grows with the character count, a loose bound on the width: size 0.5 with 10
        // characters gives 5.
        return label.Text.Length > 0 && _view.SphereVisible(pos, label.Size * label.Text.Length)
            && _view.ScreenRadius(pos, label.Size) * 2f >= MinLabelPixels && label.FacesEye(_view.Position);
    }

    private void AddLabelPlates(RenderScene scene)
    {
        var glyphs = _labelGlyphs!;
        var white = glyphs.WhiteUv;
        _labelQuads.SetTexture(white is null ? 0 : glyphs.Font.Texture.Id);
        // With a white texel all four corners sample that one point, giving a flat colour;
        // otherwise texture 0 is set and the corners span 0 to 1.
        var w = white ?? new Vector2(0.5f);
        var full = white is null;
        for (var s = 0; s < _shownCount; s++)
        {
            var label = scene.Labels[_shownLabels[s]];
            if (label.Background.A <= 0.001f) continue;
            var pos = _shownPositions[s];
            var scale = label.Size / glyphs.Font.BaseSize;
            // Half the text width plus a quarter of the label size as side margin: width 2 and
            // size 0.4 give 1.1.
            var halfW = glyphs.Measure(label.Text, 0) * scale * 0.5f + label.Size * 0.25f;
            var halfH = label.Size * 0.5f;
            var r = _view.Right * halfW;
            var u = _view.Up * halfH;
            var c = FlatVertex.Pack(ToRaylib(label.Background));
            _labelQuads.Quad(
                Vertex(pos - r - u, full ? 0 : w.X, full ? 1 : w.Y, c),
                Vertex(pos + r - u, full ? 1 : w.X, full ? 1 : w.Y, c),
                Vertex(pos + r + u, full ? 1 : w.X, full ? 0 : w.Y, c),
                Vertex(pos - r + u, full ? 0 : w.X, full ? 0 : w.Y, c));
        }
    }

    private void AddLabelGlyphs(RenderScene scene)
    {
        var glyphs = _labelGlyphs!;
        var font = glyphs.Font;
        _labelQuads.SetTexture(font.Texture.Id);
        for (var s = 0; s < _shownCount; s++)
        {
            var label = scene.Labels[_shownLabels[s]];
            var pos = _shownPositions[s];
            var text = label.Text.AsSpan();
            // Converts font pixels to world units: a BaseSize of 64 and a size of 0.5 give 1/128
            // per pixel.
            var scale = label.Size / font.BaseSize;
            var width = glyphs.Measure(text, 0) * scale;
            // Slightly towards the camera so the text never fights with its plate.
            var origin = pos - _view.Forward * 0.01f - _view.Right * (width * 0.5f) + _view.Up * (label.Size * 0.5f);
            var c = FlatVertex.Pack(ToRaylib(label.Color));
            var x = 0f;
            for (var k = 0; k < text.Length; k++)
            {
                var cp = GlyphTable.NextCodepoint(text, ref k);
                // Only the first line of a label is drawn.
                if (cp == '\n') break;
                var gi = glyphs.IndexOf(cp);
                // A space adds no quad but still advances x below.
                if (cp != ' ')
                {
                    var q = glyphs.Quad(gi, scale);
                    var tl = origin + _view.Right * (x + q.Left) - _view.Up * q.Top;
                    var rr = _view.Right * q.Width;
                    var dd = _view.Up * q.Height;
                    _labelQuads.Quad(Vertex(tl, q.U0, q.V0, c), Vertex(tl - dd, q.U0, q.V1, c), Vertex(tl - dd + rr, q.U1, q.V1, c), Vertex(tl + rr, q.U1, q.V0, c));
                }
                x += glyphs.Advance(gi) * scale;
            }
        }
    }

    private static FlatVertex Vertex(Vector3 p, float u, float v, uint color) => new(p.X, p.Y, p.Z, u, v, color);

    private void DisposeLabels() => _labelQuads.Dispose();
}
