/*
 * Boots the game through the shared UI fixture, taps its screens and then asks a recording audio
 * object how often each clip was played. Cues are matched by the name of the clip that CueSounds
 * holds for them, so a test counts clips and not calls. The last test needs no running game: it
 * reads the raw samples of the clips.
 */
using Engine;
using Game.Core;
using Game.Sound;
using Game.Tests.UI;

namespace Game.Tests.Sound;

/// <summary>The scene's cues in the whole game with its screens, played by taps.</summary>
public class SoundCueTests : UISceneFixture
{
    private readonly RecordingAudio _audio = new();

    public override void Dispose()
    {
        _audio.Dispose();
        base.Dispose();
    }

    private static string Name(SoundCue cue) => CueSounds.Get(cue).audioClip!.Name;

    [Theory]
    [InlineData(true, SoundCue.Success, SoundCue.Failure)]
    [InlineData(false, SoundCue.Failure, SoundCue.Success)]
    public void A_finished_stage_plays_its_cue_once(bool win, SoundCue expected, SoundCue other)
    {
        BootToMenu();
        PlayStage(win);
        StepSeconds(3f);

        // Both counts sit in one tuple, so a failure shows at once whether the wrong cue was
        // played or none.
        Assert.Equal((1, 0), (_audio.CountOf(Name(expected)), _audio.CountOf(Name(other))));
    }

    [Fact]
    public void A_button_tap_clicks_once_and_a_tap_beside_it_does_not()
    {
        BootToMenu();
        var start = Ui.menuPanel.startButton;
        var beside = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.45f);
        // Proves first that the point hits no button; without this, zero clicks could come from a
        // badly chosen spot.
        Assert.Null(Engine.UI.EventSystem.Current.Raycast(beside)?.GetComponentInParent<Engine.UI.Button>());
        TapAt(beside);
        Assert.Equal(0, _audio.CountOf(Name(SoundCue.Click)));

        Tap(start);
        Assert.Equal(1, _audio.CountOf(Name(SoundCue.Click)));
    }

    [Fact]
    public void The_settings_switch_clicks_like_a_button()
    {
        BootToMenu();
        Tap(Ui.menuPanel.settingsButton);
        var toggle = Ui.menuPanel.settingsPopup.vibrationToggle;
        var was = toggle.IsOn;
        TapAt(toggle.RectTransform.ScreenCenter);

        Assert.NotEqual(was, toggle.IsOn);
        // Two clicks: one from the settings button that opened the popup, one from the switch.
        Assert.Equal(2, _audio.CountOf(Name(SoundCue.Click)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_sound_off_nothing_plays(bool offBeforeStart)
    {
        // The two cases switch sound off by different ways: a stored preference that exists before
        // the boot, or a call to the running manager.
        if (offBeforeStart) PlayerPrefs.SetInt(PlayerPrefKeys.IsSoundEnabled, 0);
        BootToMenu();
        if (!offBeforeStart) AudioManager.Instance!.AudioEnabled(false);
        // Taken after the boot, so only plays from the stage onwards would change it.
        var plays = Audio.PlayCount;

        PlayStage(win: true); // starts with a tap on the start button
        StepSeconds(3f);

        Assert.Empty(_audio.Played);
        Assert.Equal(plays, Audio.PlayCount);
    }

    [Fact]
    public void Every_cue_is_short_starts_and_ends_quietly_and_stays_below_full_scale()
    {
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            var info = CueSounds.Get(cue);
            var samples = info.audioClip!.Samples;
            var peak = samples.Max(MathF.Abs);
            Assert.True(info.audioClip.Length is > 0.02f and < 1.2f, $"{cue}: {info.audioClip.Length} s");
            Assert.True(peak is > 0.1f and < 0.99f, $"{cue}: peak {peak}");
            // A clip that begins or ends far from zero jumps against silence, which is heard as a
            // click.
            Assert.True(MathF.Abs(samples[0]) < 0.05f && MathF.Abs(samples[^1]) < 0.05f, $"{cue} clicks at an edge");
            Assert.InRange(info.volume, 0.2f, 0.8f);
        }
    }
}
