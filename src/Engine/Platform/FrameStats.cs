using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Frame-time figures shared by the F3 overlay and <c>--bench</c>: update and render time per frame, frames per
/// second and managed allocations, kept for the last frames and summed for the whole run. Allocation-free per frame.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _frameMs;
    private readonly double[] _updateMs;
    private readonly double[] _renderMs;
    private readonly double[] _sorted;
    private int _count;
    private int _next;
    private long _frameStart;
    private long _updateEnd;
    private long _allocAtFrameStart;
    private long _runStartTicks;

    public FrameStats(int window = 600)
    {
        _frameMs = new double[window];
        _updateMs = new double[window];
        _renderMs = new double[window];
        _sorted = new double[window];
    }

    public long Frames { get; private set; }

    /// <summary>Frames after warm-up (the first 60) that allocated managed memory.</summary>
    public long AllocatingFrames { get; private set; }

    public long AllocatedBytesAfterWarmup { get; private set; }

    public void BeginFrame()
    {
        if (Frames == 0) _runStartTicks = Stopwatch.GetTimestamp();
        _frameStart = Stopwatch.GetTimestamp();
        _updateEnd = _frameStart;
        _allocAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Starts the recent window afresh, so that its figures cover only the frames from now on (the run's totals stay).</summary>
    public void ClearWindow()
    {
        _count = 0;
        _next = 0;
    }

    /// <summary>Marks the end of the world update (the rest of the frame counts as rendering).</summary>
    public void EndUpdate() => _updateEnd = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocAtFrameStart;
        if (_updateEnd == _frameStart) _updateEnd = now;
        _frameMs[_next] = Ms(now - _frameStart);
        _updateMs[_next] = Ms(_updateEnd - _frameStart);
        _renderMs[_next] = Ms(now - _updateEnd);
        _next = (_next + 1) % _frameMs.Length;
        if (_count < _frameMs.Length) _count++;
        Frames++;
        if (Frames > 60)
        {
            AllocatedBytesAfterWarmup += allocated;
            if (allocated > 0) AllocatingFrames++;
        }
    }

    /// <summary>Wall-clock seconds since the first frame began.</summary>
    public double ElapsedSeconds => Frames == 0 ? 0 : Ms(Stopwatch.GetTimestamp() - _runStartTicks) / 1000.0;

    public double AverageFrameMs => Average(_frameMs);
    public double AverageUpdateMs => Average(_updateMs);
    public double AverageRenderMs => Average(_renderMs);
    public double FramesPerSecond => AverageFrameMs > 0 ? 1000.0 / AverageFrameMs : 0;
    public double PercentileFrameMs(double p) => Percentile(_frameMs, p);
    public double PercentileUpdateMs(double p) => Percentile(_updateMs, p);
    public double MaxFrameMs => Percentile(_frameMs, 1.0);

    /// <summary>One line for the overlay.</summary>
    public string OverlayLine()
    {
        Span<char> line = stackalloc char[160];
        return new string(line[..WriteOverlayLine(line)]);
    }

    /// <summary>The overlay's line written into <paramref name="destination"/>, without allocating; the characters written.</summary>
    public int WriteOverlayLine(Span<char> destination)
    {
        destination.TryWrite(CultureInfo.InvariantCulture,
            $"{FramesPerSecond:0} fps  frame {AverageFrameMs:0.00} ms  update {AverageUpdateMs:0.00} ms  render {AverageRenderMs:0.00} ms", out var written);
        return written;
    }

    /// <summary>The figures as a JSON object (recent window for times, whole run for allocations).</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.Append('{');
        sb.Append(c, $"\"frames\":{Frames},\"wallSeconds\":{ElapsedSeconds:0.000},");
        sb.Append(c, $"\"fps\":{FramesPerSecond:0.0},");
        sb.Append(c, $"\"frameMsAvg\":{AverageFrameMs:0.000},\"frameMsP95\":{PercentileFrameMs(0.95):0.000},\"frameMsMax\":{MaxFrameMs:0.000},");
        sb.Append(c, $"\"updateMsAvg\":{AverageUpdateMs:0.000},\"updateMsP95\":{PercentileUpdateMs(0.95):0.000},");
        sb.Append(c, $"\"renderMsAvg\":{AverageRenderMs:0.000},");
        var measured = Math.Max(1, Frames - 60);
        sb.Append(c, $"\"allocBytesPerFrame\":{AllocatedBytesAfterWarmup / (double)measured:0.0},\"allocatingFrames\":{AllocatingFrames},");
        sb.Append(c, $"\"gcCollections\":[{GC.CollectionCount(0)},{GC.CollectionCount(1)},{GC.CollectionCount(2)}],");
        sb.Append(c, $"\"managedHeapMB\":{GC.GetTotalMemory(false) / 1048576.0:0.0},\"workingSetMB\":{Environment.WorkingSet / 1048576.0:0.0},");
        using (var self = Process.GetCurrentProcess()) sb.Append(c, $"\"peakWorkingSetMB\":{self.PeakWorkingSet64 / 1048576.0:0.0}");
        sb.Append('}');
        return sb.ToString();
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private double Average(double[] values)
    {
        if (_count == 0) return 0;
        double sum = 0;
        for (var i = 0; i < _count; i++) sum += values[i];
        return sum / _count;
    }

    private double Percentile(double[] values, double p)
    {
        if (_count == 0) return 0;
        Array.Copy(values, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        var index = (int)Math.Clamp(Math.Ceiling(p * _count) - 1, 0, _count - 1);
        return _sorted[index];
    }
}
