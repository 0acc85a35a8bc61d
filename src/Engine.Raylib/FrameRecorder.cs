/*
 * Copies the screen after each drawn frame and passes it on as raw RGBA bytes to an ffmpeg
 * process, or as a PNG file. Capture is the entry point: its first call runs Start, which fixes
 * the frame size and opens the output, and later calls scale to that size. Any failure goes
 * through Fail, after which Capture does nothing. Dispose must run to complete a video, because
 * ffmpeg finishes the file only once its input is closed.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Keeps every drawn frame: pipes it to ffmpeg for an .mp4, or writes numbered PNGs into a folder
/// (frame-000001.png, ...). Frames keep the size of the first one; a resized window is scaled to it.
/// </summary>
internal sealed class FrameRecorder : IDisposable
{
    private readonly string _path;
    private readonly int _fps;
    private readonly bool _video;
    private Process? _encoder;
    private Stream? _pipe;
    private int _width, _height;
    private byte[] _buffer = [];
    private bool _failed;

    public FrameRecorder(string path, int framesPerSecond)
    {
        _path = path;
        _fps = Math.Max(1, framesPerSecond);
        _video = path.EndsWith(".mp4", StringComparison.OrdinalIgnoreCase);
    }

    public int Frames { get; private set; }

    /// <summary>Reads back the frame drawn so far and keeps it; call before the buffers swap.</summary>
    public void Capture()
    {
        if (_failed) return;
        // raylib queues draw calls, so they are flushed first; otherwise the picture would lack
        // whatever is still waiting.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // Runs for the first frame only: success is followed by a frame count above 0, and
            // failure sets the flag tested at the top. The return still passes through the finally
            // block, which frees the image.
            if (Frames == 0 && !Start(image.Width, image.Height)) return;
            if (image.Width != _width || image.Height != _height) RL.ImageResize(ref image, _width, _height);
            if (_video) WriteRaw(image);
            else WritePng(image);
            Frames++;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Fixes the frame size and opens the output; false once the failure is logged. Clearing the
    /// lowest bit rounds an odd video size down, so 1281x721 becomes 1280x720 and Capture scales
    /// each frame to it.
    /// </summary>
    private bool Start(int width, int height)
    {
        // Video encoders want even sizes.
        _width = _video ? width & ~1 : width;
        _height = _video ? height & ~1 : height;
        try
        {
            if (!_video)
            {
                Directory.CreateDirectory(_path);
                return true;
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var psi = new ProcessStartInfo("ffmpeg")
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // Raw frames carry no header, so the size, pixel format and rate given here must match
            // what WriteRaw sends. The input "-" is standard input, and "-y" overwrites an
            // existing file without asking.
            foreach (var a in new[]
            {
                "-y", "-loglevel", "error", "-f", "rawvideo", "-pix_fmt", "rgba",
                "-s", string.Create(CultureInfo.InvariantCulture, $"{_width}x{_height}"),
                "-r", _fps.ToString(CultureInfo.InvariantCulture), "-i", "-",
                "-c:v", "libx264", "-preset", "veryfast", "-crf", "20", "-pix_fmt", "yuv420p", "-movflags", "+faststart", _path,
            }) psi.ArgumentList.Add(a);
            _encoder = Process.Start(psi) ?? throw new InvalidOperationException("ffmpeg did not start");
            _encoder.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) Debug.LogWarning("ffmpeg: " + e.Data); };
            // Both redirected outputs have to be read all the time, or ffmpeg would block once a
            // pipe filled up. Standard output has no handler, so its text is dropped.
            _encoder.BeginErrorReadLine();
            _encoder.BeginOutputReadLine();
            _pipe = _encoder.StandardInput.BaseStream;
            // Four bytes per pixel: 1280x720 needs 3,686,400 bytes.
            _buffer = new byte[_width * _height * 4];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // A missing ffmpeg ends up here too, as the Win32Exception that Process.Start throws.
            Fail($"Recording to {_path} could not start: {e.Message}");
            return false;
        }
    }

    private unsafe void WriteRaw(Image image)
    {
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            // Reads exactly one buffer's worth, so the image must already have the recording size,
            // as Capture ensures.
            new ReadOnlySpan<byte>(image.Data, _buffer.Length).CopyTo(_buffer);
            _pipe!.Write(_buffer, 0, _buffer.Length);
        }
        catch (IOException e)
        {
            Fail($"Recording to {_path} stopped: ffmpeg closed its input ({e.Message})");
        }
    }

    private void WritePng(Image image)
    {
        // Frames is raised only after the write, so the first file is number 1. The zero padding
        // keeps names in frame order when sorted.
        var file = Path.Combine(_path, string.Create(CultureInfo.InvariantCulture, $"frame-{Frames + 1:000000}.png"));
        if (!RL.ExportImage(image, file)) Fail($"Could not write the frame {file}");
    }

    private void Fail(string message)
    {
        _failed = true;
        Debug.LogError(message);
    }

    public void Dispose()
    {
        if (_encoder is null)
        {
            if (Frames > 0) Debug.Log($"Recorded {Frames} frames into {_path}");
            return;
        }
        try
        {
            // Closing the pipe marks the end of input and has to come before the wait, since
            // ffmpeg would otherwise keep waiting for frames.
            _pipe?.Dispose();
            // The exit code can be read only after the process has ended, so the timeout is
            // handled first.
            if (!_encoder.WaitForExit(60_000)) _encoder.Kill();
            else if (_encoder.ExitCode == 0) Debug.Log($"Recorded {Frames} frames at {_fps} fps into {_path}");
            else Debug.LogError($"ffmpeg ended with code {_encoder.ExitCode} while writing {_path}");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Debug.LogError($"Recording to {_path} did not finish: {e.Message}");
        }
        finally
        {
            _encoder.Dispose();
        }
    }
}
