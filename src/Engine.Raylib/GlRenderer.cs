using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>What OpenGL implementation the window got; asked once its context is current.</summary>
internal static partial class GlRenderer
{
    private const int GlRendererName = 0x1F01;

    private const int GlSamples = 0x80A9;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void GetIntegerv(int name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    private static bool _cannotFlush = !OperatingSystem.IsLinux();

    /// <summary>Sends the commands so far to the rasteriser without waiting for them.</summary>
    public static void Flush()
    {
        if (_cannotFlush) return;
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _cannotFlush = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    /// <summary>The renderer's name ("llvmpipe (LLVM ...)", a GPU's name), or "" where it cannot be asked.</summary>
    public static string Name()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            var p = GetString(GlRendererName);
            return p == 0 ? "" : Marshal.PtrToStringUTF8(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Samples per pixel of the bound frame buffer (0 when not multisampled or where it cannot be asked).</summary>
    public static unsafe int Samples()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            var n = 0;
            GetIntegerv(GlSamples, &n);
            return n;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private const string RasteriserThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// Threads the CPU rasteriser may use (read when the window opens): half the cores, at most eight. It would
    /// otherwise take one per core and crowd out the threads that build the frame. A value already in the
    /// environment is kept; GPU drivers ignore the setting.
    /// </summary>
    public static void ShareCoresWithRasteriser()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(RasteriserThreadsVariable) is { Length: > 0 }) return;
        try
        {
            SetEnv(RasteriserThreadsVariable, RasteriserThreads(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public static int RasteriserThreads(int cores) => Math.Clamp((cores + 1) / 2, 1, 8);

    /// <summary>Rasterised on the CPU, where every sample costs: multisampling is not worth it there.</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
