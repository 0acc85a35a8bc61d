/*
 * Starts a private PulseAudio server with a null sink, records that sink's monitor with parec
 * while the game plays one stage, then searches the recording for the tone of the green cue. The
 * server must be up before the recorder and the game connect to its socket, and both processes are
 * stopped before the samples are read. One sample rate is shared by sink, recorder and analysis.
 */
using System.Diagnostics;
using App.Tests.TestSupport;

namespace App.Tests;

/// <summary>A stage played in the window and recorded through a virtual sound device (a null sink of its own sound server).</summary>
public class SoundRecordingTests
{
    private const int Rate = 48000;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Magnitude of one frequency in a stretch of samples (Goertzel), per sample.</summary>
    private static double Magnitude(ReadOnlySpan<short> s, double hz)
    {
        // The loop keeps the last two filter states in a and b. Dividing by the length makes the
        // result independent of it: a full-scale sine at hz gives about 0.5.
        var c = 2 * Math.Cos(2 * Math.PI * hz / Rate);
        double a = 0, b = 0;
        foreach (var x in s) (a, b) = (x / 32768.0 + c * a - b, a);
        // Rounding can push the power slightly below zero, which would turn the square root into
        // NaN.
        return Math.Sqrt(Math.Max(0, a * a + b * b - c * a * b)) / s.Length;
    }

    [WindowFact]
    public void A_stage_played_in_the_window_sounds_its_light_cues_on_the_sound_device()
    {
        // The sound server and its recorder come from scripts/ensure-deps.sh; without them there is nothing to record through.
        if (!OperatingSystem.IsLinux() || !OnPath("pulseaudio") || !OnPath("parec")) return;
        var runtime = Directory.CreateTempSubdirectory("ls-sound-").FullName;
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var socket = Path.Combine(runtime, "native");
        var server = "unix:" + socket;
        // The negative idle time keeps the server alive while no client is connected, as before
        // the recorder starts.
        using var pulse = Process.Start(new ProcessStartInfo("pulseaudio",
            ["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
             "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
             "-L", $"module-null-sink sink_name=rec rate={Rate} channels=1"])
        { RedirectStandardError = true, RedirectStandardOutput = true, Environment = { ["XDG_RUNTIME_DIR"] = runtime, ["HOME"] = runtime } })!;
        var recording = Path.Combine(runtime, "stage.raw");
        Process? parec = null;
        try
        {
            // The socket file appears once the server listens; this waits up to 5 s for it.
            for (var i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
            Assert.True(File.Exists(socket), "the sound server did not start");
            parec = Process.Start(new ProcessStartInfo("parec",
                ["--server=" + server, "-d", "rec.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--file-format=raw", recording])
            { RedirectStandardError = true })!;

            var dir = GameProcess.NewDataDir();
            var env = new Dictionary<string, string> { ["PULSE_SERVER"] = server, ["XDG_RUNTIME_DIR"] = runtime };
            var r = GameProcess.RunOnScreen(["--autoplay", "lose", "--level-order", "0/1", "--stages", "1", "--data-dir", dir],
                TimeSpan.FromSeconds(120), env);
            Assert.True(r.ExitCode == 0, r.Failure);
            Assert.DoesNotContain("No sound device", File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile)));
        }
        finally
        {
            // The recorder goes first and is given up to 5 s to end, so that its file has stopped
            // growing when it is read below.
            if (parec is { HasExited: false }) parec.Kill();
            parec?.WaitForExit(5000);
            if (!pulse.HasExited) pulse.Kill();
            pulse.WaitForExit(5000);
        }

        var bytes = File.ReadAllBytes(recording);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        // At least three seconds of sound, 144000 samples, so an almost empty recording fails with
        // its own message.
        Assert.True(samples.Length > Rate * 3, $"{samples.Length} samples recorded");
        // The green cue opens on 660 Hz for a tenth of a second: some stretch must hold it far above its neighbours.
        var window = Rate / 20;
        var best = 0.0;
        for (var at = 0; at + window <= samples.Length; at += window / 2)
        {
            var s = samples.AsSpan(at, window);
            var cue = Magnitude(s, 660);
            // Over 50 ms, 660, 520 and 800 Hz all make whole numbers of cycles (33, 26 and 40), so
            // a steady 660 Hz tone hardly shows in the other two. The small term avoids dividing
            // by zero in silence.
            var around = Math.Max(Magnitude(s, 520), Magnitude(s, 800)) + 1e-6;
            // Near silence the ratio means little, so windows with a cue below 0.01, about 2% of
            // full scale, are left out.
            if (cue > 0.01) best = Math.Max(best, cue / around);
        }
        Assert.True(best > 8, $"the green light's tone was not heard (best ratio {best:0.0})");
    }
}
