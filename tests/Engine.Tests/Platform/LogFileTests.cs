/*
 * Checks that logging survives a log file it cannot write, and that text from outside is escaped
 * and shortened before it reaches the log. Each test gets its own temporary directory, while the
 * Debug settings are static and shared.
 */
namespace Engine.Tests.Platform;

public class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("log-").FullName;

    public LogFileTests() => Debug.ToStandardError = false;

    public void Dispose()
    {
        // Closed before the directory goes, as an open file can block deletion on some platforms.
        Debug.CloseLogFile();
        Directory.Delete(_dir, true);
    }

    public static TheoryData<string> Unwritable => new() { "directory", "dangling link", "link to a file", "full disk" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_log_file_that_cannot_be_written_is_dropped_and_logging_goes_on(string kind)
    {
        var path = Path.Combine(_dir, "log.txt");
        var outside = Path.Combine(_dir, "outside.txt");
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(path); break;
            // The link's target lies in a directory that does not exist, so following the link
            // cannot create the file either.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(_dir, "nowhere", "log.txt")); break;
            case "link to a file":
                // This target is writable, so the file must be dropped because the path is a link;
                // the text is read back at the end to prove nothing was written through it.
                File.WriteAllText(outside, "keep me");
                File.CreateSymbolicLink(path, outside);
                break;
            case "full disk":
                // The device opens normally but fails on writing. Where it does not exist, the
                // case ends without checking anything.
                if (!File.Exists("/dev/full")) return;
                path = "/dev/full";
                break;
        }
        using var log = Debug.Capture();
        Debug.OpenLogFile(path);
        for (var i = 0; i < 100; i++) Debug.Log(new string('x', 1000));
        Assert.Null(Debug.LogFilePath);
        // Exactly 100: dropping the file neither loses a captured message nor adds one.
        Assert.Equal(100, log.Messages.Count());
        if (kind == "link to a file") Assert.Equal("keep me", File.ReadAllText(outside));
    }

    /// <summary>
    /// A line break becomes a backslash and an n, so one piece of text cannot start a second log
    /// line.
    /// </summary>
    [Theory]
    [InlineData("0/1\nerror: forged", "0/1\\nerror: forged")]
    [InlineData("a\u001b[31mb\tc\r", "a\\u001b[31mb\\tc\\r")]
    [InlineData("plain", "plain")]
    public void Outside_text_is_escaped_for_the_log(string text, string expected) =>
        Assert.Equal(expected, LogText.Escape(text));

    [Fact]
    public void Long_outside_text_is_cut_with_its_length()
    {
        var escaped = LogText.Escape(new string('1', 50_000));
        // The 40 spare characters leave room for the ending, which gives the length before
        // cutting, not after.
        Assert.True(escaped.Length < LogText.MaxLength + 40);
        Assert.EndsWith("(50000 characters)", escaped);
    }
}
