using System.Diagnostics;

namespace App.Tests.TestSupport;

/// <summary>Runs the built laststanding executable as a child process and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        public string LastLine => StdOut.TrimEnd().Split('\n').LastOrDefault()?.Trim() ?? "";

        /// <summary>The exit code with what the game printed last, for a failed assertion.</summary>
        public string Failure => $"exit {ExitCode}: {StdErr}\n{Tail(StdOut)}";
    }

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "laststanding.dll");

    public static Result Run(IEnumerable<string> args, TimeSpan? timeout = null, IDictionary<string, string>? env = null, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        if (wrapper is not null)
        {
            foreach (var a in wrapperArgs ?? []) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromSeconds(120)))
        {
            p.Kill(true);
            p.WaitForExit();
            throw new TimeoutException($"laststanding did not finish in time; it printed:\n{Tail(stdout.Result)}\n{Tail(stderr.Result)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs the game on a virtual screen of its own, started through <paramref name="script"/> when one is given
    /// (see <see cref="WindowScript"/>); a screen that lost the race for its display number is started once more.
    /// </summary>
    public static Result RunOnScreen(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? env = null, string? script = null, string? workingDirectory = null)
    {
        Result r = null!;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            r = Run(args, timeout, env, "xvfb-run", ScreenArgs(script), workingDirectory);
            if (!r.StdErr.Contains("Xvfb failed to start")) break;
        }
        return r;
    }

    private static string[] ScreenArgs(string? script)
    {
        // Other tests start screens at the same moment: the search for a free display starts at a random number.
        // A screen resets when its last client leaves and refuses connections meanwhile, which a script's own X
        // calls would make it do while the game is connecting.
        string[] screen = ["-a", "-n", Random.Shared.Next(200, 5000).ToString(), "-s", "-noreset -screen 0 1280x1024x24"];
        return script is null ? screen : [.. screen, "bash", "-c", script, "bash"];
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : "…" + text[^2000..];

    public static string NewDataDir() => Directory.CreateTempSubdirectory("ls-data-").FullName;
}
