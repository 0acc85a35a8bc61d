using Engine;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Platform;

public class PlatformTests : EngineFixture
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/terms?a=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened_and_the_rest_is_refused_in_the_log(string? url, bool opens)
    {
        var opened = new List<string>();
        // Replaces the real opener with a list, so no browser starts and the number of calls can
        // be counted.
        Application.UrlOpener = opened.Add;
        try
        {
            using var log = Debug.Capture();
            Assert.Equal(opens, Application.OpenURL(url));
            Assert.Equal(opens ? 1 : 0, opened.Count);
            if (!opens) Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("Refused"));
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void Haptics_are_recorded_only_while_switched_on()
    {
        // The exact comparison below needs a history free of earlier plays.
        Haptics.ClearHistory();
        Haptics.Enabled = false;
        Haptics.Play(HapticType.Failure);
        Haptics.Enabled = true;
        Haptics.Play(HapticType.Success);
        Assert.Equal([HapticType.Success], Haptics.History);
        Haptics.ClearHistory();
    }

    [Fact]
    public void Without_a_sound_device_a_source_is_silent_but_plays_for_its_clip_length_in_real_time()
    {
        Audio.Backend = null;
        // Half the sample rate in samples is half a second of sound.
        var clip = AudioClip.Create("tone", new float[AudioSynth.SampleRate / 2]);
        var source = new GameObject("speaker", World).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        // With game time stopped, the source can finish only by counting real time. At 60 frames a
        // second, 20 frames are 0.33 s, before the clip's end, and 35 are 0.58 s, past it.
        Time.TimeScale = 0f;
        try
        {
            Step(20);
            Assert.True(source.IsPlaying);
            Step(15);
            Assert.False(source.IsPlaying);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void The_debug_console_reports_each_change_of_visibility_once()
    {
        DebugConsole.Reset();
        var seen = new List<bool>();
        DebugConsole.OnVisibilityChanged += seen.Add;
        try
        {
            DebugConsole.Toggle();
            // The console is already visible here, so this assignment must raise no event.
            DebugConsole.IsVisible = true;
            DebugConsole.Toggle();
            Assert.Equal([true, false], seen);
        }
        finally
        {
            // This creates a new delegate, but delegates with the same target and method are
            // equal, so the earlier one is removed.
            DebugConsole.OnVisibilityChanged -= seen.Add;
            DebugConsole.Reset();
        }
    }
}
