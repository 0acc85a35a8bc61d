using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Engine.UI.Image;
using UiText = Engine.UI.Text;

namespace Engine.Raylib;

/// <summary>
/// Draws the UI model over the scene: every visible graphic of every canvas, bottom to top in the event system's
/// order, in screen pixels. The model's rectangles have their origin at the bottom-left; raylib's at the top-left.
/// </summary>
internal sealed partial class UiRenderer : IDisposable
{
    private const int ArcSegments = 48;
    private readonly List<Graphic> _graphics = new();
    private readonly TextDrawer _text;
    private readonly SpriteTextures _textures = new();
    private float _screenHeight;

    public UiRenderer(FontCache fonts) => _text = new TextDrawer(fonts);

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>GPU draws the last frame's UI took.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world)
    {
        _screenHeight = Screen.Height;
        world.GetSystem<EventSystem>().CollectGraphicsInDrawOrder(_graphics);
        DrawnGraphics = 0;
        _boundWhite = null;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < _graphics.Count; i++)
        {
            try
            {
                switch (_graphics[i])
                {
                    case UiImage image: DrawImage(image); break;
                    case UiText text: DrawText(text); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls = _quads.Draws;
        _quads.ResetCounters();
    }

    /// <summary>A model rectangle (bottom-left origin) as a raylib rectangle (top-left origin).</summary>
    private Rectangle ToScreen(Rect r) => new(r.X, _screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(UiImage image)
    {
        var group = CanvasGroup.Resolve(image.Transform).Alpha;
        var color = image.Color * image.Tint;
        color.A *= group;
        var outlined = image.OutlineWidth > 0f && image.OutlineColor.A * group > 0.002f;
        // An outline alone (a secondary button with a clear fill) still draws.
        if (color.A <= 0.002f && !outlined) return;
        var c = FlatVertex.Pack(SceneRenderer.ToRaylib(color));
        var sprite = image.Sprite;
        var kind = sprite?.Kind ?? (image.CornerRadius > 0 ? SpriteKind.RoundedRectangle : SpriteKind.Rectangle);
        if (kind == SpriteKind.Rectangle && image.CornerRadius > 0) kind = SpriteKind.RoundedRectangle;
        var radial = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360;
        if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return;
        var full = ToScreen(image.DrawRect);
        var rect = ToScreen(image.FilledRect);
        if (rect.Width <= 0.01f || rect.Height <= 0.01f) return;
        DrawnGraphics++;

        if (radial && image.FillAmount < 1f)
        {
            DrawRadial(image, kind, sprite, full, c);
            return;
        }
        var radius = image.ScreenCornerRadius;
        if (color.A > 0.002f) DrawFill(kind, sprite, full, rect, radius, c);
        if (outlined) DrawOutline(image, kind, full, radius, group);
    }

    private void DrawFill(SpriteKind kind, Sprite? sprite, Rectangle full, Rectangle rect, float radius, uint c)
    {
        switch (kind)
        {
            case SpriteKind.Texture:
                DrawTexture(sprite!, full, rect, c);
                break;
            case SpriteKind.Rectangle:
                FillRect(rect, c);
                break;
            case SpriteKind.RoundedRectangle:
                // A linear fill keeps the full rectangle's corner radius so a filling bar does not change shape.
                RoundedRect(rect, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f), c);
                break;
            case SpriteKind.Circle:
                EllipseFan(Center(full), new Vector2(full.Width, full.Height) * 0.5f, 0f, MathF.Tau, c, rect);
                break;
            case SpriteKind.Ring:
                EllipseRing(Center(full), new Vector2(full.Width, full.Height) * 0.5f, sprite!.Thickness, 0f, MathF.Tau, c);
                break;
            case SpriteKind.Triangle:
                FillTriangle(new Vector2(rect.X + rect.Width * 0.5f, rect.Y), new Vector2(rect.X, rect.Y + rect.Height),
                    new Vector2(rect.X + rect.Width, rect.Y + rect.Height), c);
                break;
        }
    }

    private void DrawOutline(UiImage image, SpriteKind kind, Rectangle r, float radius, float groupAlpha)
    {
        var scale = MathF.Min(MathF.Abs(image.RectTransform.ScreenScale.X), MathF.Abs(image.RectTransform.ScreenScale.Y));
        var width = MathF.Max(1f, image.OutlineWidth * scale);
        var oc = image.OutlineColor;
        oc.A *= groupAlpha;
        var c = SceneRenderer.ToRaylib(oc);
        if (kind is SpriteKind.Circle or SpriteKind.Ring)
        {
            var radii = new Vector2(r.Width, r.Height) * 0.5f;
            EllipseRing(Center(r), radii, width / MathF.Max(1f, MathF.Min(radii.X, radii.Y)), 0f, MathF.Tau, FlatVertex.Pack(c));
            return;
        }
        var shortSide = MathF.Min(r.Width, r.Height);
        var roundness = shortSide > 0 ? Math.Clamp(radius * 2f / shortSide, 0f, 1f) : 0f;
        BeforeRaylibCall();
        if (roundness <= 0f) RL.DrawRectangleLinesEx(r, width, c);
        else RL.DrawRectangleRoundedLinesEx(r, roundness, Segments(radius), width, c);
    }

    private static readonly Vector2[] Outline = new Vector2[4 * 17];

    /// <summary>
    /// A rounded rectangle with a one-pixel soft edge, so curves look smooth without multisampling: the inside to
    /// just within the outline as three bands and four corner fans, then a strip that fades out across the outline.
    /// A single fan from the middle would cover the same pixels with long slivers, which a CPU rasteriser pays
    /// for many times over on a large panel.
    /// </summary>
    private void RoundedRect(Rectangle r, float radius, uint c)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortSide <= 2f)
        {
            FillRect(r, c);
            return;
        }
        radius = MathF.Min(radius, shortSide * 0.5f);
        var segments = Segments(radius);
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var cx = CornerX(r, radius, corner);
            var cy = CornerY(r, radius, corner);
            var a0 = MathF.PI + corner * MathF.PI * 0.5f;
            for (var k = 0; k <= segments; k++)
            {
                var a = a0 + MathF.PI * 0.5f * k / segments;
                Outline[n++] = new Vector2(cx, cy) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        var uv = Plain();
        var clear = c & 0x00FFFFFFu;
        var left = r.X + radius;
        var right = r.X + r.Width - radius;
        var top = r.Y + radius;
        var bottom = r.Y + r.Height - radius;
        // Bands meet the corner fans on the corner centres' lines, so the inside is covered once without gaps.
        Band(left, r.Y + 0.5f, right, r.Y + r.Height - 0.5f, uv, c);
        Band(r.X + 0.5f, top, left, bottom, uv, c);
        Band(right, top, r.X + r.Width - 0.5f, bottom, uv, c);
        // The fans and the fading strip share their vertices: inside ones first, then outside ones, then the
        // corner centres.
        if (!_quads.BeginShape(2 * n + 4, 4 * segments + 2 * n)) return;
        for (var i = 0; i < n; i++) _quads.ShapeVertex(V(Outline[i] - Normal(i, segments) * 0.5f, uv, c));
        for (var i = 0; i < n; i++) _quads.ShapeVertex(V(Outline[i] + Normal(i, segments) * 0.5f, uv, clear));
        for (var corner = 0; corner < 4; corner++) _quads.ShapeVertex(V(CornerX(r, radius, corner), CornerY(r, radius, corner), uv, c));
        for (var i = 0; i < n; i++)
        {
            if (i % (segments + 1) == segments) continue;
            _quads.ShapeTriangle(2 * n + i / (segments + 1), i, i + 1);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            _quads.ShapeTriangle(i, n + i, n + j);
            _quads.ShapeTriangle(n + j, j, i);
        }

        static Vector2 Normal(int i, int segments)
        {
            var corner = i / (segments + 1);
            var k = i % (segments + 1);
            var a = MathF.PI + corner * MathF.PI * 0.5f + MathF.PI * 0.5f * k / segments;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        void Band(float x0, float y0, float x1, float y1, Vector2 uv, uint c)
        {
            if (x1 <= x0 || y1 <= y0) return;
            _quads.Triangle(V(x0, y0, uv, c), V(x0, y1, uv, c), V(x1, y1, uv, c));
            _quads.Triangle(V(x1, y1, uv, c), V(x1, y0, uv, c), V(x0, y0, uv, c));
        }
    }

    private static float CornerX(Rectangle r, float radius, int corner) => corner is 0 or 3 ? r.X + radius : r.X + r.Width - radius;

    private static float CornerY(Rectangle r, float radius, int corner) => corner < 2 ? r.Y + radius : r.Y + r.Height - radius;

    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 16);

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private void DrawTexture(Sprite sprite, Rectangle full, Rectangle part, uint c)
    {
        var tex = _textures.Get(sprite);
        if (tex.Id == 0) return;
        // The shown part of the texture matches the shown part of the rectangle (linear fills).
        var u0 = full.Width > 0 ? (part.X - full.X) / full.Width : 0f;
        var v0 = full.Height > 0 ? (part.Y - full.Y) / full.Height : 0f;
        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, part.Width / MathF.Max(0.001f, full.Width) * tex.Width,
            part.Height / MathF.Max(0.001f, full.Height) * tex.Height);
        // As raylib's textured rectangle: corners top-left, bottom-left, bottom-right, top-right.
        float w = tex.Width, h = tex.Height;
        Bind(tex.Id, null);
        _quads.Quad(
            V(part.X, part.Y, new Vector2(src.X / w, src.Y / h), c),
            V(part.X, part.Y + part.Height, new Vector2(src.X / w, (src.Y + src.Height) / h), c),
            V(part.X + part.Width, part.Y + part.Height, new Vector2((src.X + src.Width) / w, (src.Y + src.Height) / h), c),
            V(part.X + part.Width, part.Y, new Vector2((src.X + src.Width) / w, src.Y / h), c));
    }

    public void Dispose()
    {
        _quads.Dispose();
        _textures.Dispose();
        _text.Dispose();
    }
}
