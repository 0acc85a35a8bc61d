using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Engine.UI.Image;

namespace Engine.Raylib;

internal sealed partial class UiRenderer
{
    private readonly float[] _angles = new float[ArcSegments + 8];

    /// <summary>Filled part of a pie from the top, clockwise unless the image says otherwise.</summary>
    private void DrawRadial(UiImage image, SpriteKind kind, Sprite? sprite, Rectangle r, uint c)
    {
        var sweep = image.FillAmount * MathF.Tau;
        var center = Center(r);
        var radii = new Vector2(r.Width, r.Height) * 0.5f;
        var sign = image.FillClockwise ? 1f : -1f;
        switch (kind)
        {
            case SpriteKind.Circle:
                EllipseFan(center, radii, 0f, sweep * sign, c);
                return;
            case SpriteKind.Ring:
                EllipseRing(center, radii, sprite!.Thickness, 0f, sweep * sign, c);
                return;
        }
        var n = RectAngles(radii, sweep);
        var tex = kind == SpriteKind.Texture ? _textures.Get(sprite!) : default;
        var plain = Vector2.Zero;
        if (tex.Id != 0) Bind(tex.Id, null);
        else plain = Plain();
        var textured = tex.Id != 0;
        if (n < 2 || !_quads.BeginShape(n + 1, n - 1)) return;
        var middle = _quads.ShapeVertex(Vertex(center, Vector2.Zero));
        for (var i = 0; i < n; i++) _quads.ShapeVertex(Vertex(center, RectBoundary(radii, _angles[i] * sign)));
        for (var i = 1; i < n; i++) _quads.ShapeTriangle(middle, i, i + 1);

        FlatVertex Vertex(Vector2 center, Vector2 offset)
        {
            var uv = textured ? new Vector2(0.5f + offset.X / (2f * radii.X), 0.5f + offset.Y / (2f * radii.Y)) : plain;
            return V(center.X + offset.X, center.Y + offset.Y, uv, c);
        }
    }

    /// <summary>Sample angles from 0 to <paramref name="sweep"/>, with the rectangle's corners among them so none is cut.</summary>
    private int RectAngles(Vector2 radii, float sweep)
    {
        var step = MathF.Tau / ArcSegments;
        var corner = MathF.Atan2(radii.X, radii.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        var n = 0;
        var ci = 0;
        for (var k = 0; k <= ArcSegments && n < _angles.Length - 5; k++)
        {
            var a = MathF.Min(k * step, sweep);
            while (ci < 4 && corners[ci] < a) _angles[n++] = corners[ci++];
            _angles[n++] = a;
            if (a >= sweep) break;
        }
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (from the top, clockwise on screen) leaves the rectangle.</summary>
    private static Vector2 RectBoundary(Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static Vector2 OnEllipse(Vector2 radii, float angle) => new(MathF.Sin(angle) * radii.X, -MathF.Cos(angle) * radii.Y);

    private static int ArcSteps(float a0, float a1) => Math.Max(1, (int)MathF.Ceiling(MathF.Abs(a1 - a0) / MathF.Tau * ArcSegments));

    /// <summary>A filled ellipse sector between two angles (from the top, clockwise), clipped to <paramref name="clip"/> when given.</summary>
    private void EllipseFan(Vector2 center, Vector2 radii, float a0, float a1, uint c, Rectangle? clip = null)
    {
        var clipped = clip is { } cr && (cr.Width < radii.X * 2f - 0.5f || cr.Height < radii.Y * 2f - 0.5f);
        if (clipped)
        {
            var cr2 = clip!.Value;
            _quads.SetClip(new VertexStream.Clip(true, (int)cr2.X, (int)cr2.Y, (int)MathF.Ceiling(cr2.Width), (int)MathF.Ceiling(cr2.Height)));
        }
        var steps = ArcSteps(a0, a1);
        // Filled to half a pixel inside the edge, then faded out across it, for a smooth rim.
        var inner = Vector2.Max(radii - new Vector2(0.5f), Vector2.Zero);
        var outer = radii + new Vector2(0.5f);
        var uv = Plain();
        var clear = c & 0x00FFFFFFu;
        // Vertex 0 is the centre, then for each step its inner and its outer point.
        if (_quads.BeginShape(2 * steps + 3, 3 * steps))
        {
            _quads.ShapeVertex(V(center, uv, c));
            for (var i = 0; i <= steps; i++)
            {
                var a = i == 0 ? a0 : a0 + (a1 - a0) * i / steps;
                _quads.ShapeVertex(V(center + OnEllipse(inner, a), uv, c));
                _quads.ShapeVertex(V(center + OnEllipse(outer, a), uv, clear));
            }
            for (var i = 1; i <= steps; i++)
            {
                int prevIn = 2 * i - 1, prevOut = 2 * i, nextIn = 2 * i + 1, nextOut = 2 * i + 2;
                _quads.ShapeTriangle(0, prevIn, nextIn);
                _quads.ShapeTriangle(prevIn, nextIn, nextOut);
                _quads.ShapeTriangle(nextOut, prevOut, prevIn);
            }
        }
        if (clipped) _quads.SetClip(default);
    }

    /// <summary>An elliptic ring whose width is <paramref name="thickness"/> of the radius, between two angles.</summary>
    private void EllipseRing(Vector2 center, Vector2 radii, float thickness, float a0, float a1, uint c)
    {
        var inner = radii * (1f - Math.Clamp(thickness, 0.01f, 1f));
        var steps = ArcSteps(a0, a1);
        var uv = Plain();
        // For each step its outer, then its inner point.
        if (!_quads.BeginShape(2 * steps + 2, 2 * steps)) return;
        for (var i = 0; i <= steps; i++)
        {
            var a = i == 0 ? a0 : a0 + (a1 - a0) * i / steps;
            _quads.ShapeVertex(V(center + OnEllipse(radii, a), uv, c));
            _quads.ShapeVertex(V(center + OnEllipse(inner, a), uv, c));
        }
        for (var i = 1; i <= steps; i++)
        {
            int po = 2 * i - 2, pi = 2 * i - 1, no = 2 * i, ni = 2 * i + 1;
            _quads.ShapeTriangle(po, pi, no);
            _quads.ShapeTriangle(no, pi, ni);
        }
    }
}
