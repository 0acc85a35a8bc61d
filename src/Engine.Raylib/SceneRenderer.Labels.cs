using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private const float LabelFontPixels = 64f;
    private GlyphTable? _labelGlyphs;

    /// <summary>Camera-facing text quads through raylib's batch: plates first, then glyphs; depth-tested ones, then the rest on top.</summary>
    private void DrawLabels(RenderScene scene)
    {
        if (scene.Labels.Count == 0) return;
        var font = _fonts.Get(LabelFontPixels, true, mipmapped: true);
        if (_labelGlyphs is null || _labelGlyphs.Font.Texture.Id != font.Texture.Id) _labelGlyphs = new GlyphTable(font);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var pass = 0; pass < 2; pass++)
        {
            var depth = pass == 0;
            if (depth) Rlgl.EnableDepthTest();
            else Rlgl.DisableDepthTest();
            DrawLabelPlates(scene, depth);
            DrawLabelGlyphs(scene, depth);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Labels smaller than this many pixels tall cannot be read and are not drawn.</summary>
    private const float MinLabelPixels = 3f;

    private bool LabelVisible(TextLabel label, out Vector3 pos)
    {
        pos = label.WorldPosition;
        return label.Text.Length > 0 && _view.SphereVisible(pos, label.Size * label.Text.Length)
            && _view.ScreenRadius(pos, label.Size) * 2f >= MinLabelPixels && label.FacesEye(_view.Position);
    }

    private void DrawLabelPlates(RenderScene scene, bool depth)
    {
        var glyphs = _labelGlyphs!;
        var started = false;
        for (var i = 0; i < scene.Labels.Count; i++)
        {
            var label = scene.Labels[i];
            if (label.DepthTest != depth || label.Background.A <= 0.001f || !LabelVisible(label, out var pos)) continue;
            if (!started)
            {
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                started = true;
            }
            var scale = label.Size / glyphs.Font.BaseSize;
            var halfW = glyphs.Measure(label.Text, 0) * scale * 0.5f + label.Size * 0.25f;
            var halfH = label.Size * 0.5f;
            var r = _view.Right * halfW;
            var u = _view.Up * halfH;
            var c = ToRaylib(label.Background);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            V(pos - r - u, 0, 1);
            V(pos + r - u, 1, 1);
            V(pos + r + u, 1, 0);
            V(pos - r + u, 0, 0);
        }
        if (started)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawLabelGlyphs(RenderScene scene, bool depth)
    {
        var glyphs = _labelGlyphs!;
        var font = glyphs.Font;
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var started = false;
        for (var i = 0; i < scene.Labels.Count; i++)
        {
            var label = scene.Labels[i];
            if (label.DepthTest != depth || !LabelVisible(label, out var pos)) continue;
            if (!started)
            {
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                started = true;
            }
            var text = label.Text.AsSpan();
            var scale = label.Size / font.BaseSize;
            var width = glyphs.Measure(text, 0) * scale;
            // Slightly towards the camera so the text never fights with its plate.
            var origin = pos - _view.Forward * 0.01f - _view.Right * (width * 0.5f) + _view.Up * (label.Size * 0.5f);
            var c = ToRaylib(label.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var x = 0f;
            var pad = font.GlyphPadding;
            for (var k = 0; k < text.Length; k++)
            {
                var cp = GlyphTable.NextCodepoint(text, ref k);
                if (cp == '\n') break;
                var gi = glyphs.IndexOf(cp);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                if (cp != ' ')
                {
                    var left = x + (g.OffsetX - pad) * scale;
                    var top = (g.OffsetY - pad) * scale;
                    var w = (rec.Width + 2 * pad) * scale;
                    var h = (rec.Height + 2 * pad) * scale;
                    var u0 = (rec.X - pad) / texW;
                    var v0 = (rec.Y - pad) / texH;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var v1 = (rec.Y + rec.Height + pad) / texH;
                    var tl = origin + _view.Right * left - _view.Up * top;
                    var rr = _view.Right * w;
                    var dd = _view.Up * h;
                    V(tl, u0, v0);
                    V(tl - dd, u0, v1);
                    V(tl - dd + rr, u1, v1);
                    V(tl + rr, u1, v0);
                }
                x += glyphs.Advance(gi) * scale;
            }
        }
        if (started)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void V(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
