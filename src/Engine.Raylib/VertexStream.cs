using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Textured, coloured triangles gathered on the CPU and drawn with raylib's default shader in as few draws as the
/// texture and clip changes allow, in the order they were added. Each flush goes to the next buffer of a ring, so
/// a buffer the rasteriser may still be reading is never written to again in the same frame.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    /// <summary>Any depth inside the 2D projection's range: screen-space drawing has no depth test.</summary>
    public const float ScreenDepth = -0.5f;

    private const int RingSize = 8;
    private const int MaxRanges = 1024;

    private readonly FlatVertex[] _vertices;
    private readonly ushort[] _indices;
    private readonly DrawRange[] _ranges = new DrawRange[MaxRanges];
    private readonly Submit? _submit;
    private readonly GpuBuffers[] _ring = new GpuBuffers[RingSize];
    private int _vertexCount;
    private int _indexCount;
    private int _rangeCount;
    private int _next;
    private uint _texture;
    private Clip _clip;

    /// <summary>Indices <see cref="Start"/> to <see cref="Start"/> + <see cref="Count"/> drawn with one texture and clip.</summary>
    public struct DrawRange
    {
        public int Start;
        public int Count;
        public uint Texture;
        public Clip Clip;
    }

    /// <summary>Takes one flush's gathered triangles (the GPU by default).</summary>
    public delegate void Submit(ReadOnlySpan<FlatVertex> vertices, ReadOnlySpan<ushort> indices, ReadOnlySpan<DrawRange> ranges);

    /// <summary>A scissor rectangle in screen pixels, origin top-left; the default clips nothing.</summary>
    public readonly record struct Clip(bool On, int X, int Y, int Width, int Height);

    /// <summary>
    /// A stream of at most <paramref name="maxVertices"/> per flush. Every buffer of the ring is that large in GPU
    /// memory; a stage's UI fills under 2000 vertices per flush, and a fuller stream just flushes once more.
    /// </summary>
    public VertexStream(int maxVertices = 8192, Submit? submit = null)
    {
        _submit = submit;
        // 16-bit indices; triangle lists need as many indices as vertices, quads one and a half times as many.
        MaxVertices = Math.Clamp(maxVertices, 4, 65536);
        _vertices = new FlatVertex[MaxVertices];
        _indices = new ushort[MaxVertices * 3 / 2 + 6];
    }

    public int MaxVertices { get; }

    /// <summary>GPU draws issued since the last <see cref="ResetCounters"/>.</summary>
    public int Draws { get; private set; }

    public bool IsEmpty => _indexCount == 0;

    public void ResetCounters() => Draws = 0;

    /// <summary>The texture the following triangles sample (0: raylib's plain white one).</summary>
    public void SetTexture(uint id)
    {
        if (id == _texture) return;
        _texture = id;
        NewRange();
    }

    public void SetClip(Clip clip)
    {
        if (clip == _clip) return;
        _clip = clip;
        NewRange();
    }

    private void NewRange()
    {
        if (_rangeCount > 0 && _ranges[_rangeCount - 1].Count == 0)
        {
            _ranges[_rangeCount - 1].Texture = _texture;
            _ranges[_rangeCount - 1].Clip = _clip;
            return;
        }
        if (_rangeCount == MaxRanges) Flush();
        _ranges[_rangeCount++] = new DrawRange { Start = _indexCount, Texture = _texture, Clip = _clip };
    }

    /// <summary>Makes room for <paramref name="vertices"/> more vertices, drawing what is gathered when full; returns the first one's index.</summary>
    private int Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > _indices.Length) Flush();
        if (_rangeCount == 0) NewRange();
        _ranges[_rangeCount - 1].Count += indices;
        var first = _vertexCount;
        _vertexCount += vertices;
        return first;
    }

    private int _shapeBase;

    /// <summary>
    /// Starts a shape of at most <paramref name="vertices"/> vertices, given with <see cref="ShapeVertex"/>, and
    /// <paramref name="triangles"/> triangles over them, given with <see cref="ShapeTriangle"/>: a vertex shared by
    /// several triangles is processed once. False when the shape can never fit.
    /// </summary>
    public bool BeginShape(int vertices, int triangles)
    {
        if (vertices > MaxVertices || triangles * 3 > _indices.Length) return false;
        if (_vertexCount + vertices > MaxVertices || _indexCount + triangles * 3 > _indices.Length) Flush();
        if (_rangeCount == 0) NewRange();
        _shapeBase = _vertexCount;
        return true;
    }

    /// <summary>The next vertex of the shape; returns its number within the shape.</summary>
    public int ShapeVertex(in FlatVertex v)
    {
        _vertices[_vertexCount] = v;
        return _vertexCount++ - _shapeBase;
    }

    /// <summary>A triangle over three of the shape's vertices, by their numbers within the shape.</summary>
    public void ShapeTriangle(int a, int b, int c)
    {
        var i = _indexCount;
        _indices[i] = (ushort)(_shapeBase + a);
        _indices[i + 1] = (ushort)(_shapeBase + b);
        _indices[i + 2] = (ushort)(_shapeBase + c);
        _indexCount += 3;
        _ranges[_rangeCount - 1].Count += 3;
    }

    /// <summary>A quad as two triangles (a, b, c) and (a, c, d).</summary>
    public void Quad(in FlatVertex a, in FlatVertex b, in FlatVertex c, in FlatVertex d)
    {
        var v = Reserve(4, 6);
        _vertices[v] = a;
        _vertices[v + 1] = b;
        _vertices[v + 2] = c;
        _vertices[v + 3] = d;
        var i = _indexCount;
        _indices[i] = (ushort)v;
        _indices[i + 1] = (ushort)(v + 1);
        _indices[i + 2] = (ushort)(v + 2);
        _indices[i + 3] = (ushort)v;
        _indices[i + 4] = (ushort)(v + 2);
        _indices[i + 5] = (ushort)(v + 3);
        _indexCount += 6;
    }

    public void Triangle(in FlatVertex a, in FlatVertex b, in FlatVertex c)
    {
        var v = Reserve(3, 3);
        _vertices[v] = a;
        _vertices[v + 1] = b;
        _vertices[v + 2] = c;
        var i = _indexCount;
        _indices[i] = (ushort)v;
        _indices[i + 1] = (ushort)(v + 1);
        _indices[i + 2] = (ushort)(v + 2);
        _indexCount += 3;
    }

    /// <summary>
    /// Draws everything gathered with the current model-view and projection matrices, after whatever raylib's own
    /// batch holds, and starts over. Blending, depth and culling are as the caller set them.
    /// </summary>
    public void Flush()
    {
        if (_indexCount > 0)
        {
            // Only the last range can be empty: a texture or clip was set and nothing drawn with it.
            var ranges = _ranges[_rangeCount - 1].Count == 0 ? _rangeCount - 1 : _rangeCount;
            if (_submit is not null) _submit(_vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount), _ranges.AsSpan(0, ranges));
            else DrawOnGpu();
        }
        ClearKeepingState();
    }

    private void DrawOnGpu()
    {
        Rlgl.DrawRenderBatchActive();
        ref var gpu = ref _ring[_next];
        _next = (_next + 1) % RingSize;
        var locs = Rlgl.GetShaderLocsDefault();
        if (!gpu.Created) gpu = CreateGpu(locs);

        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);

        fixed (FlatVertex* v = _vertices)
        fixed (ushort* ix = _indices)
            gpu.Upload(v, _vertexCount, ix, _indexCount);
        var clipped = false;
        var renderHeight = RL.GetRenderHeight();
        for (var r = 0; r < _rangeCount; r++)
        {
            ref var range = ref _ranges[r];
            if (range.Count == 0) continue;
            if (range.Clip.On)
            {
                if (!clipped) Rlgl.EnableScissorTest();
                clipped = true;
                var c = range.Clip;
                Rlgl.Scissor(c.X, renderHeight - (c.Y + c.Height), c.Width, c.Height);
            }
            else if (clipped)
            {
                Rlgl.DisableScissorTest();
                clipped = false;
            }
            Rlgl.EnableTexture(range.Texture != 0 ? range.Texture : Rlgl.GetTextureIdDefault());
            Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
            Draws++;
        }
        if (clipped) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void ClearKeepingState()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _rangeCount = 0;
        NewRange();
    }

    /// <summary>Buffers laid out where raylib's default shader reads position, texture coordinate and colour.</summary>
    private GpuBuffers CreateGpu(int* locs) =>
        GpuBuffers.Create(FlatVertex.Stride, MaxVertices, _indices.Length,
        [
            new(locs[(int)ShaderLocationIndex.VertexPosition], 3, GpuBuffers.Float, false, 0),
            new(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GpuBuffers.Float, false, 12),
            new(locs[(int)ShaderLocationIndex.VertexColor], 4, GpuBuffers.UnsignedByte, true, 20),
        ]);

    public void Dispose()
    {
        for (var i = 0; i < RingSize; i++) _ring[i].Dispose();
    }
}
