namespace Engine.Raylib;

/// <summary>
/// The vertex chunks of the batches one renderer fills in a frame. A batch takes the chunks it fills and gives them
/// all back when it is cleared, so the chunks made follow what a whole frame fills (made ahead with
/// <see cref="EnsureMade"/> on the render thread), not what each batch once filled as the view moved. Safe to use
/// from the slice workers.
/// </summary>
internal sealed class ChunkPool : IDisposable
{
    private readonly Stack<GeometryBatch.Chunk> _free = new(64);
    private readonly List<GeometryBatch.Chunk> _made = new(64);
    private readonly Lock _gate = new();

    /// <summary>Chunks made so far.</summary>
    public int Made
    {
        get
        {
            lock (_gate) return _made.Count;
        }
    }

    /// <summary>An empty chunk: a returned one, or a new one when none is left.</summary>
    public GeometryBatch.Chunk Rent()
    {
        lock (_gate)
        {
            if (_free.TryPop(out var chunk))
            {
                chunk.VertexCount = 0;
                chunk.IndexCount = 0;
                return chunk;
            }
            return Make();
        }
    }

    public void Return(GeometryBatch.Chunk chunk)
    {
        lock (_gate) _free.Push(chunk);
    }

    /// <summary>Makes chunks until <paramref name="count"/> exist, so that a frame filling that many allocates nothing.</summary>
    public void EnsureMade(int count)
    {
        lock (_gate)
        {
            while (_made.Count < count) _free.Push(Make());
        }
    }

    // Called under the gate.
    private GeometryBatch.Chunk Make()
    {
        var chunk = new GeometryBatch.Chunk();
        _made.Add(chunk);
        return chunk;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var c in _made) c.Gpu.Dispose();
            _made.Clear();
            _free.Clear();
        }
    }
}
