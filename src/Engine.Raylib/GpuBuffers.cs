using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A vertex array with its vertex and 16-bit index buffers, made once at their largest size and refilled for
/// each draw.
/// </summary>
internal unsafe struct GpuBuffers
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;

    private uint _vao, _vbo, _ebo;
    private int _stride;

    public readonly bool Created => _vao != 0;

    /// <summary>Where one vertex attribute is: <paramref name="Offset"/> bytes into each vertex; a location below 0 is left out.</summary>
    public readonly record struct Attribute(int Location, int Size, int Type, bool Normalized, int Offset);

    /// <summary>Makes the buffers for vertices of <paramref name="stride"/> bytes laid out as <paramref name="attributes"/> say.</summary>
    public static GpuBuffers Create(int stride, int maxVertices, int maxIndices, ReadOnlySpan<Attribute> attributes)
    {
        var b = new GpuBuffers { _stride = stride, _vao = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(b._vao);
        b._vbo = Rlgl.LoadVertexBuffer(null, maxVertices * stride, true);
        foreach (var a in attributes)
        {
            if (a.Location < 0) continue;
            Rlgl.SetVertexAttribute((uint)a.Location, a.Size, a.Type, a.Normalized, stride, a.Offset);
            Rlgl.EnableVertexAttribute((uint)a.Location);
        }
        b._ebo = Rlgl.LoadVertexBufferElement(null, maxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        return b;
    }

    /// <summary>Fills the buffers and leaves them bound for drawing.</summary>
    public readonly void Upload(void* vertices, int vertexCount, ushort* indices, int indexCount)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, vertices, vertexCount * _stride, 0);
        Rlgl.EnableVertexBufferElement(_ebo);
        Rlgl.UpdateVertexBufferElements(_ebo, indices, indexCount * sizeof(ushort), 0);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        this = default;
    }
}
