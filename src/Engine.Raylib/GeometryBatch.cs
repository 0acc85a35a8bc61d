using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// World-space triangles gathered on the CPU each frame and sent to the GPU in a few large draws: one per
/// chunk of up to <see cref="MaxVertices"/> vertices (16-bit indices). Chunks and their GPU buffers come from a pool the batches of a
/// renderer share and go back to it when the batch is cleared, so they are reused frame to frame.
/// Triangles drawn in the order they were added, so a back-to-front fill stays sorted.
/// </summary>
internal sealed unsafe class GeometryBatch : IDisposable
{
    // A slice fills at most about 13 000 vertices; every chunk keeps this much in managed and GPU memory.
    public const int MaxVertices = 16384;
    public const int MaxIndices = MaxVertices * 6;

    private readonly List<Chunk> _chunks = new(8);
    private readonly ChunkPool _pool;
    private readonly bool _ownsPool;
    private int _active;

    /// <summary>A batch taking its chunks from <paramref name="pool"/>, or from a pool of its own.</summary>
    public GeometryBatch(ChunkPool? pool = null)
    {
        _pool = pool ?? new ChunkPool();
        _ownsPool = pool is null;
    }

    internal sealed class Chunk
    {
        public readonly GpuVertex[] Vertices = new GpuVertex[MaxVertices];
        public readonly ushort[] Indices = new ushort[MaxIndices];
        public int VertexCount;
        public int IndexCount;
        public GpuBuffers Gpu;
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Empties the batch; its chunks go back to the pool.</summary>
    public void Clear()
    {
        for (var i = 0; i < _chunks.Count; i++) _pool.Return(_chunks[i]);
        _chunks.Clear();
        _active = 0;
    }

    /// <summary>
    /// A chunk with room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> more
    /// indices. Write at the chunk's counts, indices relative to the chunk, then advance the counts.
    /// Null when the request can never fit.
    /// </summary>
    public Chunk? Reserve(int vertices, int indices)
    {
        if (vertices > MaxVertices || indices > MaxIndices) return null;
        if (_chunks.Count == 0) _chunks.Add(_pool.Rent());
        var c = _chunks[_active];
        if (c.VertexCount + vertices > MaxVertices || c.IndexCount + indices > MaxIndices)
        {
            c = _pool.Rent();
            _chunks.Add(c);
            _active++;
        }
        return c;
    }

    public bool IsEmpty => _chunks.Count == 0 || (_active == 0 && _chunks[0].IndexCount == 0);

    /// <summary>Uploads and draws every filled chunk with the shader that is bound.</summary>
    public void Draw()
    {
        DrawCalls = 0;
        Triangles = 0;
        for (var i = 0; i <= _active && i < _chunks.Count; i++)
        {
            var c = _chunks[i];
            if (c.IndexCount == 0) continue;
            if (!c.Gpu.Created) c.Gpu = GpuBuffers.Create(GpuVertex.Stride, MaxVertices, MaxIndices, Layout);
            fixed (GpuVertex* v = c.Vertices)
            fixed (ushort* ix = c.Indices)
                c.Gpu.Upload(v, c.VertexCount, ix, c.IndexCount);
            Rlgl.DrawVertexArrayElements(0, c.IndexCount, null);
            DrawCalls++;
            Triangles += c.IndexCount / 3;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>
    /// Where the lit shader finds position (0), normal (2), colour (3), emission and rim (5) and texture
    /// coordinates (1), and the surface pattern (4, the tangent slot): the window library's standard attribute locations.
    /// </summary>
    internal static readonly GpuBuffers.Attribute[] Layout =
    [
        new(0, 3, GpuBuffers.Float, false, 0),
        new(2, 3, GpuBuffers.Float, false, 12),
        new(3, 4, GpuBuffers.UnsignedByte, true, 24),
        new(5, 2, GpuBuffers.Float, false, 28),
        new(1, 2, GpuBuffers.Float, false, 36),
        new(4, 1, GpuBuffers.Float, false, 44),
    ];

    /// <summary>Lets go of the chunks; a pool of the batch's own is disposed with it.</summary>
    public void Dispose()
    {
        _chunks.Clear();
        if (_ownsPool) _pool.Dispose();
    }
}
