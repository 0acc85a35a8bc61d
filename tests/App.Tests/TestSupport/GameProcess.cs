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

    private static string Tail(string text) => text.Length <= 2000 ? text : "…" + text[^2000..];

    public static string NewDataDir() => Directory.CreateTempSubdirectory("ls-data-").FullName;
}
