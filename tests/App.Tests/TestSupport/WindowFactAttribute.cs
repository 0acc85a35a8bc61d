/*
 * Tries once whether xvfb-run can run a trivial command on a virtual screen, and marks tests as
 * skipped when it cannot. The Lazy shares that one answer among the attribute's instances.
 */
using System.Diagnostics;

namespace App.Tests.TestSupport;

/// <summary>A test that needs a virtual screen: skipped, with the reason, where xvfb-run cannot start one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    public WindowFactAttribute()
    {
        // A null reason leaves Skip unset, so the test runs.
        if (Unavailable.Value is { } reason) Skip = reason;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs under xvfb-run on Linux";
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xvfb-run", ["-a", "-n", Random.Shared.Next(200, 5000).ToString(), "true"]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            if (!p.WaitForExit(30_000))
            {
                p.Kill(true);
                return "xvfb-run did not start a virtual screen within 30 s";
            }
            return p.ExitCode == 0 ? null : $"xvfb-run could not start a virtual screen (exit {p.ExitCode})";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be found.
            return "xvfb-run is not installed (scripts/ensure-deps.sh installs it)";
        }
    }
}
