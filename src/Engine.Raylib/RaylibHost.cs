using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window: each frame it reads the mouse and keys, ticks the world, draws the 3D scene,
/// the UI and the overlay, and saves any screenshot that was asked for. F11 toggles full screen, F12 saves a
/// screenshot, F3 shows frame statistics. Returns when the window closes, the game quits or the caller says stop.
/// </summary>
public sealed class RaylibHost : IGameHost, IDisposable
{
    private readonly WindowOptions _options;
    private readonly Queue<string> _screenshots = new();
    private readonly RaylibTouchSource _touches = new();
    private FontCache? _fonts;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private YardstickRenderer? _yardstick;
    private StatsOverlay? _overlay;
    private QuitPrompt? _quitPrompt;
    private ConsoleOverlay? _console;
    private FrameRecorder? _recorder;
    private PostProcessor? _post;
    private RaylibAudio? _audio;
    private bool _open;
    private unsafe RenderBatch* _batch;

    public RaylibHost(WindowOptions? options = null) => _options = options ?? new WindowOptions();

    public FrameStats Stats { get; } = new();

    /// <summary>Whether the open window's frame buffer is multisampled.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The last frame's 3D draw calls (batched draws, not objects).</summary>
    public int LastDrawCalls => _yardstick?.DrawCalls ?? _scene?.DrawCalls ?? 0;

    /// <summary>Hooks that draw on top of the 3D scene each frame, in screen pixels (the UI model's drawer plugs in here).</summary>
    public event Action<World>? DrawOverlay;

    /// <summary>
    /// Sets what the window's libraries read from the process environment. Call it first thing in the process,
    /// before other threads start: changing the environment while another thread reads it can crash that thread.
    /// </summary>
    public static void PrepareEnvironment() => GlRenderer.ShareCoresWithRasteriser();

    /// <summary>
    /// Opens the window. False with a one-line reason when there is no display or the graphics could not start;
    /// nothing of the window library is left running then.
    /// </summary>
    public bool TryOpen(out string error)
    {
        error = "";
        if (_open) return true;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display found: run under a virtual screen (xvfb-run), set DISPLAY, or pass --headless";
            return false;
        }
        if (X11Display.Hold(out var held) is { Length: > 0 } refused)
        {
            error = $"the window could not be opened: {refused}";
            return false;
        }
        string renderer;
        using (held)
        {
            if (!OpenGlWindow(out renderer, out error)) return false;
        }
        Multisampled = GlRenderer.Samples() > 1;
        // A real GPU fills a large window without trouble; only a CPU rasteriser needs the smaller 3D view.
        if (!GlRenderer.IsSoftware(renderer)) RenderScale.PixelBudget = HardwarePixelBudget;
        // As measured on the open window: the flags raylib was given are only a wish.
        Debug.Log($"OpenGL renderer: {(renderer.Length > 0 ? renderer : "unknown")}; multisampling {(Multisampled ? "on" : "off")}");
        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        UseRotatingBatch();
        if (_options.FullScreen) ToggleFullScreen();
        _fonts = new FontCache();
        _scene = new SceneRenderer(_fonts);
        _ui = new UiRenderer(_fonts);
        if (_options.Yardstick) _yardstick = new YardstickRenderer();
        _overlay = new StatsOverlay(_fonts);
        if (_options.ShowStats) DebugView.ShowFrameFigures = true;
        _quitPrompt = new QuitPrompt(_fonts);
        _console = new ConsoleOverlay(_fonts);
        _post = new PostProcessor();
        if (_options.RecordPath is { } record) _recorder = new FrameRecorder(record, _options.RecordFramesPerSecond);
        _audio = RaylibAudio.TryStart();
        Audio.Backend = _audio;
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Screen.FullScreen = RL.IsWindowFullscreen();
        return true;
    }

    /// <summary>
    /// Gives raylib's shape and text batch many vertex buffers used in turn. With one buffer, every flush in a frame
    /// (each texture change: a font size, a sprite) refills a buffer the GPU has not finished with, and a CPU
    /// rasteriser then stops to finish the whole frame so far each time.
    /// </summary>
    private unsafe void UseRotatingBatch()
    {
        // raylib keeps the pointer, so the batch lives outside the managed heap.
        _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchElements);
        Rlgl.SetRenderBatchActive(_batch);
    }

    private unsafe void ReleaseBatch()
    {
        if (_batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        _batch = null;
    }

    /// <summary>Pixels a GPU draws at full scale under the automatic render scale (a 4K screen).</summary>
    private const int HardwarePixelBudget = 3840 * 2160;

    // A frame (stages, menus, finish screens, 300 contestants) flushes the batch at most 13 times, and few shapes go
    // through it, as the UI and text have streams of their own; each buffer takes its full size in CPU and GPU memory.
    private const int BatchBuffers = 16;
    private const int BatchElements = 512;

    /// <summary>Opens raylib's window, with multisampling where it pays; false with the reason when it did not open.</summary>
    private bool OpenGlWindow(out string renderer, out string error)
    {
        renderer = "";
        RL.SetTraceLogLevel(Environment.GetEnvironmentVariable("LASTSTANDING_RAYLIB_LOG") is { Length: > 0 } ? TraceLogLevel.Info : TraceLogLevel.None);
        // raylib only ever adds window flags, so a window opened with multisampling cannot be opened again without
        // it: open plain, and ask for multisampling again only where the renderer is not a CPU rasteriser.
        if (!Init(_options.Antialiasing ?? false, out error)) return false;
        renderer = GlRenderer.Name();
        if (_options.Antialiasing is null && !GlRenderer.IsSoftware(renderer))
        {
            RL.CloseWindow();
            // The display may need a moment to let go of the first window.
            var reopened = false;
            for (var attempt = 0; attempt < 5 && !reopened; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100 * attempt);
                reopened = Init(true, out error);
            }
            if (!reopened) return false;
        }
        return true;
    }

    private bool Init(bool multisample, out string error)
    {
        error = "";
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        try
        {
            RaylibCaptureFolder.OpenFrom(() => RL.InitWindow(_options.Width, _options.Height, _options.Title));
        }
        catch (DllNotFoundException e)
        {
            error = $"the window library could not be loaded: {e.Message}";
            return false;
        }
        if (RL.IsWindowReady()) return true;
        error = "the window could not be opened (no usable display or OpenGL 3.3)";
        return false;
    }

    public void Run(World world, Func<bool> shouldStop)
    {
        if (!TryOpen(out var error)) throw new InvalidOperationException(error);
        var input = world.GetSystem<InputSystem>();
        input.Source ??= _touches;
        Application.FramesInRealTime = _options.FixedDelta is null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var first = true;
        while (!RL.WindowShouldClose() && !Application.IsQuitRequested && !shouldStop())
        {
            RL.SetTargetFPS(_options.Uncapped ? 0 : Math.Max(0, Application.TargetFrameRate));
            if (WindowPause.Poll())
            {
                // Minimised: nothing ticks, and the time spent away is not handed to the next frame.
                Thread.Sleep(50);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            Stats.BeginFrame();
            KeyTaps.BeginFrame();
            HandleKeys();
            var consoleTookEscape = _console!.Update();
            _touches.Suspended = _console.Visible;
            if (RL.IsWindowResized() || Screen.Width != RL.GetScreenWidth() || Screen.Height != RL.GetScreenHeight())
                Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            var now = clock.Elapsed.TotalSeconds;
            var dt = _options.FixedDelta ?? (first ? 1f / 60f : (float)(now - last));
            last = now;
            first = false;
            if (_quitPrompt!.Visible)
            {
                if (_quitPrompt.Answer()) Application.Quit();
            }
            else
            {
                BackKey.BeginFrame();
                world.Tick(dt);
                if (KeyTaps.Pressed(KeyboardKey.Escape) && !BackKey.Handled && !consoleTookEscape && !_console.Visible) _quitPrompt.Visible = true;
            }
            Stats.EndUpdate();
            _audio?.Update();
            DrawFrame(world);
            Stats.EndFrame();
        }
    }

    /// <summary>Draws one frame of <paramref name="world"/> without ticking it.</summary>
    public void DrawFrame(World world)
    {
        RenderScene.Of(world).PrepareDraw();
        RL.BeginDrawing();
        var w = RL.GetRenderWidth();
        var h = RL.GetRenderHeight();
        var (viewWidth, viewHeight) = ViewSize(w, h);
        var effects = PostProcessor.EffectsOn;
        var offscreen = effects || viewWidth != w || viewHeight != h;
        if (offscreen) _post!.Begin(viewWidth, viewHeight);
        if (_yardstick is not null) _yardstick.Render(world, viewWidth, viewHeight);
        else _scene!.Render(world, viewWidth, viewHeight);
        if (offscreen) _post!.End(w, h, effects);
        _ui!.Draw(world);
        try
        {
            DrawOverlay?.Invoke(world);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        _quitPrompt!.Draw();
        DebugCircles.Draw();
        _console!.Draw();
        _overlay!.Visible = DebugView.ShowFrameFigures;
        _overlay.Draw(Stats, LastDrawCalls, _scene?.Triangles ?? 0);
        SavePendingScreenshots();
        _recorder?.Capture();
        RL.EndDrawing();
    }

    /// <summary>The size the 3D view is drawn at this frame, for a window of <paramref name="width"/> x <paramref name="height"/>.</summary>
    private (int Width, int Height) ViewSize(int width, int height)
    {
        var size = RenderScale.Size(width, height, RenderScale.For(width, height));
        if (size != ViewDrawSize)
        {
            ViewDrawSize = size;
            Debug.Log($"3D view drawn at {size.Width}x{size.Height} for a {width}x{height} window ({RenderScale.Label(RenderScale.Setting)})");
        }
        return size;
    }

    /// <summary>The size the 3D view was last drawn at, in pixels (the window's size at full render scale).</summary>
    public (int Width, int Height) ViewDrawSize { get; private set; }

    public bool RequestScreenshot(string pngPath)
    {
        if (string.IsNullOrWhiteSpace(pngPath)) return false;
        _screenshots.Enqueue(Path.GetFullPath(pngPath));
        return true;
    }

    private void HandleKeys()
    {
        if (KeyTaps.Pressed(KeyboardKey.F11)) ToggleFullScreen();
        if (KeyTaps.Pressed(KeyboardKey.F3)) DebugView.ShowFrameFigures = !DebugView.ShowFrameFigures;
        if (KeyTaps.Pressed(KeyboardKey.F12))
        {
            var folder = _options.ScreenshotFolder ?? Environment.CurrentDirectory;
            RequestScreenshot(ScreenshotFileNames.Next(folder));
        }
    }

    /// <summary>Gives the window a new size (as a player dragging its border would); the screen follows next frame.</summary>
    public void ResizeWindow(int width, int height)
    {
        if (_open && !RL.IsWindowFullscreen()) RL.SetWindowSize(width, height);
    }

    private void ToggleFullScreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            var monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(_options.Width, _options.Height);
        }
        Screen.FullScreen = RL.IsWindowFullscreen();
    }

    private void SavePendingScreenshots()
    {
        if (_screenshots.Count == 0) return;
        // Read back before the buffers swap, so the picture is exactly this frame, batched shapes included.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            while (_screenshots.Count > 0)
            {
                var path = _screenshots.Dequeue();
                try
                {
                    var dir = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    if (RL.ExportImage(image, path)) Debug.Log($"Screenshot saved: {path}");
                    else Debug.LogWarning($"Could not save screenshot {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"Could not save screenshot {path}: {e.Message}");
                }
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (Audio.Backend == _audio) Audio.Backend = null;
        _audio?.Dispose();
        _scene?.Dispose();
        _ui?.Dispose();
        _overlay?.Dispose();
        _quitPrompt?.Dispose();
        _console?.Dispose();
        _post?.Dispose();
        _recorder?.Dispose();
        _recorder = null;
        _yardstick?.Dispose();
        _fonts?.Dispose();
        ReleaseBatch();
        RL.CloseWindow();
        RaylibCaptureFolder.Remove();
    }
}
