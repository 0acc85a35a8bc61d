/*
 * Turns trails and particles into triangles on the CPU and appends them to the _blend and
 * _additive batches. AddTrails and AddParticles work out the shapes, reserve room in a batch for
 * an exact number of vertices and indices, and fill it through Vertex and Tri, with Quad covering
 * the four-cornered shapes. When a reservation returns null, that trail or particle is skipped and
 * the loop goes on. Shapes are turned towards the camera in _view, so _view must hold the current
 * camera before either method runs.
 */
using System.Numerics;

namespace Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private static readonly Vector2[] Ring = MakeCircle(8);

    /// <summary>Where a dot's body ends and its soft edge starts, as a fraction of its radius.</summary>
    private const float DotCore = 0.5f;

    /// <summary>
    /// Gives n points on the unit circle, starting at (1, 0) and a quarter turn on at (0, 1) for k
    /// = 2 of 8. The first point is not repeated at the end, so users must wrap the index to close
    /// the ring.
    /// </summary>
    private static Vector2[] MakeCircle(int n)
    {
        var c = new Vector2[n];
        for (var i = 0; i < n; i++) c[i] = new Vector2(MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n));
        return c;
    }

    /// <summary>
    /// Appends one vertex and returns its index in the chunk, for use with Tri. Every field listed
    /// is written, so nothing an earlier use left in the slot shows through; the caller must have
    /// reserved the room.
    /// </summary>
    private static int Vertex(GeometryBatch.Chunk c, Vector3 p, Vector3 n, uint color, float emission)
    {
        ref var v = ref c.Vertices[c.VertexCount];
        v.Position = p;
        v.Normal = n;
        v.Color = color;
        v.Emission = emission;
        v.Rim = 0f;
        v.Uv = default;
        v.Pattern = 0f;
        return c.VertexCount++;
    }

    /// <summary>
    /// Indices are stored in 16 bits, so a chunk's vertex numbers must not pass 65535.
    /// </summary>
    private static void Tri(GeometryBatch.Chunk c, int a, int b, int d)
    {
        c.Indices[c.IndexCount++] = (ushort)a;
        c.Indices[c.IndexCount++] = (ushort)b;
        c.Indices[c.IndexCount++] = (ushort)d;
    }

    private void AddTrails(RenderScene scene)
    {
        for (var i = 0; i < scene.Trails.Count; i++)
        {
            var t = scene.Trails[i];
            var n = t.PointCount;
            // A ribbon needs a direction, and so at least two points.
            if (n < 2) continue;
            // Two vertices per point and two triangles per gap: 4 points take 8 vertices and 18
            // indices.
            var chunk = _blend.Reserve(n * 2, (n - 1) * 6);
            if (chunk is null) continue;
            var first = chunk.VertexCount;
            for (var k = 0; k < n; k++)
            {
                var p = t.GetPoint(k);
                // The first point has no predecessor, so it looks ahead to the second; the others
                // look back.
                var tangent = k == 0 ? t.GetPoint(1) - p : p - t.GetPoint(k - 1);
                // The ribbon widens at right angles to this vector: straight up lays it flat on
                // the ground, and the direction to the camera turns its broad side to the viewer.
                var across = t.FlatOnGround ? Vector3.UnitY : _view.Position - p;
                var side = Vector3.Cross(tangent, across).Normalized();
                // Age runs 1 (oldest) .. 0 (newest); the newest end is the trail's start.
                var age = Math.Max(t.GetAge(k), 1f - (k + 1) / (float)n);
                // Age is at least what the point's place in the trail gives, 0.75, 0.5, 0.25, 0
                // for 4 points, so the trail tapers and changes colour along its length even when
                // all its points are recent.
                var width = t.StartWidth + (t.EndWidth - t.StartWidth) * age;
                var color = GpuVertex.Pack(Color.Lerp(t.StartColor, t.EndColor, age));
                var normal = t.FlatOnGround ? Vector3.UnitY : across.Normalized();
                Vertex(chunk, p - side * (width * 0.5f), normal, color, 1f);
                Vertex(chunk, p + side * (width * 0.5f), normal, color, 1f);
            }
            for (var k = 0; k + 1 < n; k++)
            {
                // Point k owns vertices a and a + 1, and point k + 1 owns a + 2 and a + 3. With
                // first = 0 and k = 1 the triangles are 2, 3, 5 and 2, 5, 4.
                var a = first + k * 2;
                Tri(chunk, a, a + 1, a + 3);
                Tri(chunk, a, a + 3, a + 2);
            }
        }
    }

    private void AddParticles(ParticlePool pool)
    {
        var live = pool.Live;
        var right = _view.Right;
        var up = _view.Up;
        var toCamera = -_view.Forward;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var size = p.Size;
            // A LineEnd of zero means the particle has no line. Otherwise the sphere is widened to
            // reach the line's far end, so a tracer is not dropped while only that end is in view.
            if (!_view.SphereVisible(p.Position, size + (p.LineEnd == Vector3.Zero ? 0f : Vector3.Distance(p.Position, p.LineEnd))))
                continue;
            var batch = p.Additive ? _additive : _blend;
            var c = p.Color;
            // The particle's current Alpha replaces the alpha stored in its colour.
            c.A = p.Alpha;
            var color = GpuVertex.Pack(c);
            switch (p.Shape)
            {
                case ParticleShape.Dot:
                    {
                        // A soft disc: a full core that fades to nothing at the rim, so no polygon edge shows.
                        var n = Ring.Length;
                        // One centre plus two rings of 8 make 17 vertices; 8 inner triangles and
                        // 16 in the band around them make 72 indices.
                        var chunk = batch.Reserve(1 + 2 * n, 9 * n);
                        if (chunk is null) continue;
                        var rim = c;
                        rim.A = 0f;
                        var rimColor = GpuVertex.Pack(rim);
                        var core = c;
                        core.A = p.Alpha * 0.8f;
                        var coreColor = GpuVertex.Pack(core);
                        var center = Vertex(chunk, p.Position, toCamera, color, 1f);
                        // A little wider than the size, so the faded rim leaves the dot as large as before.
                        var half = size * 0.6f;
                        // The inner ring lies at 0.3 of the size and the outer at 0.6. Alpha falls
                        // from full at the centre to 80% at the inner ring and to zero at the
                        // outer.
                        for (var k = 0; k < n; k++)
                            Vertex(chunk, p.Position + (right * Ring[k].X + up * Ring[k].Y) * (half * DotCore), toCamera, coreColor, 1f);
                        for (var k = 0; k < n; k++)
                            Vertex(chunk, p.Position + (right * Ring[k].X + up * Ring[k].Y) * half, toCamera, rimColor, 1f);
                        for (var k = 0; k < n; k++)
                        {
                            // The modulo joins the last segment to the first: at k = 7, i0 is
                            // center + 8 and i1 is center + 1, with their outer partners n further
                            // on.
                            int i0 = center + 1 + k, i1 = center + 1 + (k + 1) % n, o0 = i0 + n, o1 = i1 + n;
                            Tri(chunk, center, i0, i1);
                            Tri(chunk, i0, o0, o1);
                            Tri(chunk, i0, o1, i1);
                        }
                        break;
                    }
                case ParticleShape.Square:
                    Quad(batch, p.Position, right * (size * 0.5f), up * (size * 0.5f), toCamera, color, 1f);
                    break;
                case ParticleShape.Shard:
                    {
                        // The rotation needs a unit axis; the length test tells one from an axis
                        // left at zero, for which the piece spins about Y.
                        var q = Quaternion.CreateFromAxisAngle(p.SpinAxis.LengthSquared() > 0.5f ? p.SpinAxis : Vector3.UnitY, p.Angle);
                        var a = Vector3.Transform(Vector3.UnitX, q) * (size * 0.5f);
                        // Half extents of 0.5 and 0.35 make the piece 0.7 times as high as it is
                        // wide.
                        var b = Vector3.Transform(Vector3.UnitY, q) * (size * 0.35f);
                        // Lit as the side the camera sees, so a tumbling piece flickers light to dark, never black.
                        var n = Vector3.Cross(a, b);
                        if (Vector3.Dot(n, toCamera) < 0f) n = -n;
                        Quad(batch, p.Position, a, b, n, color, 0.45f);
                        break;
                    }
                case ParticleShape.Streak:
                    {
                        Vector3 from, to;
                        if (p.LineEnd != Vector3.Zero)
                        {
                            // A tracer: the bright part runs from muzzle to target as it fades.
                            var t = p.T;
                            // The tail waits at the start until T = 1/3, while the head starts 30%
                            // along and arrives at T = 0.35. At T = 0.6 the streak covers 40% to
                            // 100% of the line, and at T = 1 both ends meet at the target.
                            from = Vector3.Lerp(p.Position, p.LineEnd, MathF.Max(0f, t * 1.5f - 0.5f));
                            to = Vector3.Lerp(p.Position, p.LineEnd, MathF.Min(1f, t * 2f + 0.3f));
                        }
                        else
                        {
                            // Without a line end the streak trails behind the particle by 0.04 of
                            // its velocity, so a speed of 10 gives a length of 0.4.
                            from = p.Position - p.Velocity * 0.04f;
                            to = p.Position;
                        }
                        var dir = to - from;
                        // Crossing the direction with the line to the camera keeps the streak's
                        // width facing the viewer.
                        var side = Vector3.Cross(dir, _view.Position - to).Normalized() * (size * 0.5f);
                        var mid = (from + to) * 0.5f;
                        Quad(batch, mid, dir * 0.5f, side, toCamera, color, 1f);
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// halfA and halfB run from the centre to the middle of two neighbouring sides, so callers pass
    /// half sizes. The corners are added in order around the edge, which lets the two triangles
    /// share the diagonal from i0 to i0 + 2.
    /// </summary>
    private static void Quad(GeometryBatch batch, Vector3 center, Vector3 halfA, Vector3 halfB, Vector3 normal, uint color, float emission)
    {
        var chunk = batch.Reserve(4, 6);
        if (chunk is null) return;
        var i0 = Vertex(chunk, center - halfA - halfB, normal, color, emission);
        Vertex(chunk, center + halfA - halfB, normal, color, emission);
        Vertex(chunk, center + halfA + halfB, normal, color, emission);
        Vertex(chunk, center - halfA + halfB, normal, color, emission);
        Tri(chunk, i0, i0 + 1, i0 + 2);
        Tri(chunk, i0, i0 + 2, i0 + 3);
    }
}
