using Engine.Raylib;

namespace App.Tests.Rendering;

public class VertexStreamTests
{
    private sealed class Recorder
    {
        public readonly List<(int Vertices, ushort[] Indices, VertexStream.DrawRange[] Ranges)> Flushes = new();

        public void Take(ReadOnlySpan<FlatVertex> vertices, ReadOnlySpan<ushort> indices, ReadOnlySpan<VertexStream.DrawRange> ranges) =>
            Flushes.Add((vertices.Length, indices.ToArray(), ranges.ToArray()));
    }

    private static readonly VertexStream.Clip Box = new(true, 10, 20, 30, 40);

    private static void Quad(VertexStream s) => s.Quad(default, default, default, default);

    /// <summary>Runs a sequence: "T2" uses texture 2, "Q" a quad, "R" a triangle, "C" clips, "c" stops clipping.</summary>
    private static void Play(VertexStream s, string ops)
    {
        foreach (var op in ops.Split(' '))
        {
            switch (op[0])
            {
                case 'T': s.SetTexture(uint.Parse(op[1..])); break;
                case 'Q': Quad(s); break;
                case 'R': s.Triangle(default, default, default); break;
                case 'C': s.SetClip(Box); break;
                case 'c': s.SetClip(default); break;
            }
        }
    }

    /// <summary>Each draw as texture:indices, "*" when clipped.</summary>
    [Theory]
    [InlineData("T1 Q T1 Q", "1:12")]                  // the same texture again is no change
    [InlineData("T1 T2 Q T3", "2:6")]                  // textures nothing was drawn with leave no draw
    [InlineData("T1 Q T2 Q T1 R", "1:6 2:6 1:3")]      // back and forth keeps the order
    [InlineData("Q C Q c Q", "0:6 0:6* 0:6")]          // a clip splits and ends
    public void Draws_split_only_where_the_texture_or_clip_changes(string ops, string expected)
    {
        var rec = new Recorder();
        var stream = new VertexStream(submit: rec.Take);
        Play(stream, ops);
        stream.Flush();
        var flush = Assert.Single(rec.Flushes);
        Assert.Equal(expected, string.Join(' ', flush.Ranges.Select(r => $"{r.Texture}:{r.Count}{(r.Clip.On ? "*" : "")}")));
        var start = 0;
        foreach (var r in flush.Ranges)
        {
            Assert.Equal(start, r.Start);
            start += r.Count;
        }
    }

    [Fact]
    public void A_full_stream_draws_what_it_has_and_goes_on_with_the_same_texture_and_clip()
    {
        var rec = new Recorder();
        var stream = new VertexStream(maxVertices: 8, submit: rec.Take);
        stream.SetTexture(7);
        stream.SetClip(Box);
        for (var i = 0; i < 3; i++) Quad(stream);
        stream.Flush();

        Assert.Equal(2, rec.Flushes.Count);
        Assert.Equal(8, rec.Flushes[0].Vertices);
        Assert.Equal(4, rec.Flushes[1].Vertices);
        // Indices start again from the first vertex of each flush.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, rec.Flushes[1].Indices);
        Assert.All(rec.Flushes, f => Assert.Equal((7u, Box), (Assert.Single(f.Ranges).Texture, f.Ranges[0].Clip)));
    }

    [Fact]
    public void A_shape_numbers_its_shared_vertices_from_its_own_first_one()
    {
        var rec = new Recorder();
        var stream = new VertexStream(maxVertices: 16, submit: rec.Take);
        Quad(stream);
        Assert.True(stream.BeginShape(5, 3));
        for (var i = 0; i < 5; i++) Assert.Equal(i, stream.ShapeVertex(default));
        stream.ShapeTriangle(0, 1, 2);
        stream.ShapeTriangle(0, 2, 3);
        stream.ShapeTriangle(0, 3, 4);
        // Too big for the stream even when empty: refused, and nothing already gathered is lost.
        Assert.False(stream.BeginShape(17, 1));
        stream.Flush();

        var flush = Assert.Single(rec.Flushes);
        Assert.Equal(9, flush.Vertices);
        Assert.Equal(new ushort[] { 4, 5, 6, 4, 6, 7, 4, 7, 8 }, flush.Indices[6..]);
        Assert.Equal(15, Assert.Single(flush.Ranges).Count);
    }
}
