namespace App;

/// <summary>
/// Keeps other copies of the game off a data directory while this one runs: an exclusive lock on a file in it.
/// The operating system lets go of the lock when the process ends, also when it crashes or is killed, so a stale
/// file never keeps the next start out.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "laststanding.lock";

    private readonly FileStream _file;

    private DataDirectoryLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="dir"/>; null with a one-line reason when another copy holds it or it cannot be made.</summary>
    public static DataDirectoryLock? TryTake(string dir, out string error)
    {
        var path = Path.Combine(dir, FileName);
        error = "";
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                error = $"data directory \"{dir}\" holds {FileName} as a symbolic link; remove it";
                return null;
            }
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            file.Flush();
            return new DataDirectoryLock(file);
        }
        catch (IOException)
        {
            error = $"another copy of the game is using the data directory \"{dir}\"; close it first or pass another --data-dir";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"data directory \"{dir}\" cannot be locked: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
