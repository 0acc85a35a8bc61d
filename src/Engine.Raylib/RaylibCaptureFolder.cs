namespace Engine.Raylib;

/// <summary>
/// raylib saves captures of its own (F12 gives screenshotNNN.png, restarting at 000) in the working folder it
/// saw when the window opened. The window opens from a private scratch folder instead, so those never overwrite
/// the player's files; the folder goes when the window closes. The game's own screenshots are named by
/// <see cref="ScreenshotFileNames"/>.
/// </summary>
internal static class RaylibCaptureFolder
{
    private static string? _folder;

    /// <summary>Runs <paramref name="open"/> with the working folder set to the scratch folder, then sets it back.</summary>
    public static void OpenFrom(Action open)
    {
        var before = Environment.CurrentDirectory;
        try
        {
            _folder ??= Directory.CreateTempSubdirectory("laststanding-raylib-").FullName;
            Environment.CurrentDirectory = _folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"No scratch folder for the window library's own captures: {e.Message}");
        }
        try
        {
            open();
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }
    }

    public static void Remove()
    {
        if (_folder is null) return;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind; the system clears those.
        }
        _folder = null;
    }
}
