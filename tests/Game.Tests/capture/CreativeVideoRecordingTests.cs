/*
 * Checks the overlay used for recording promotional videos: tag line, pointer hand, picture
 * effects, end card, sound cues and hiding of the game's own screens. Tests attach a host to the
 * world with the settings from Everything, step a frame so its components exist, then fetch them
 * with Get and move time on. Touch input and PostEffects are static, so the constructor and
 * Dispose both set them to a known state.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using Kestrune.Creative.VideoRecording;

namespace Game.Tests.Capture;

public class CreativeVideoRecordingTests : GameFixture
{
    private readonly ScriptedTouches _touches = new();

    public CreativeVideoRecordingTests()
    {
        World.MakeCurrent();
        Input.SetSource(_touches);
        PostEffects.Reset();
    }

    public override void Dispose()
    {
        // The world is cleared first, so any effect its components still change on the way out is
        // wiped by the reset that follows.
        base.Dispose();
        Input.SetSource(null);
        PostEffects.Reset();
    }

    /// <summary>
    /// Switches on all the features the tests look at. The cue text holds one malformed entry and
    /// asks for sound 9, which does not exist, to exercise both failures.
    /// </summary>
    private static VideoRecordingSettings Everything() => new()
    {
        enableTagLine = true,
        tagLineText = "Last one wins",
        enablePointerVisual = true,
        enablePostProcessing = true,
        enableColorGrading = true,
        colorGradingSaturation = 20f,
        enableVignette = true,
        enableSobelOutline = true,
        enableEndCard = true,
        endCardShowTime = 3f,
        enableAudioPlayer = true,
        audioPlayerData = "0.5_2 | 1.25_0|oops|2_9",
        hideGameUI = true,
    };

    [Theory]
    [InlineData("", "")]
    [InlineData("1.5_0", "1.5:0")]
    [InlineData(" 0.25 _ 2 |3_1", "0.25:2,3:1")]
    [InlineData("2_x|abc|1,5_1|4_1_2|-1_0", "-1:0")]
    public void The_cue_list_reads_time_and_index_pairs_and_skips_the_rest(string text, string cues) =>
        Assert.Equal(cues, string.Join(",", AudioCueList.Parse(text).Select(c => FormattableString.Invariant($"{c.Time}:{c.Index}"))));

    [Fact]
    public void The_end_card_waits_for_its_game_time_then_pops_in_over_a_blurred_picture()
    {
        var host = CreativeVideoRecording.Attach(World, Everything());
        Step();
        var card = host.Get<EndCardComponent>()!;
        // With the frame above this makes about 2.92 s, just short of the 3 s show time; the next
        // 0.2 s passes it.
        StepSeconds(2.9f);
        Assert.False(card.IsShown);
        Assert.Equal(0f, PostEffects.BlurRadius);
        StepSeconds(0.2f);
        Assert.True(card.IsShown);
        Assert.Equal(1f, card.Card!.Alpha);
        Assert.Equal(10f * EndCardComponent.BlurPerUnit, PostEffects.BlurRadius);
        Assert.Equal("PLAY NOW!", card.PlayButtonText!.Value);
        // The icon overshoots to 1.25 by 0.5 s and settles at 1; the button waits 1.1 s, grows, then pulses up to 1.2.
        StepSeconds(0.45f);
        Assert.InRange(card.Icon!.Transform.LocalScale.X, 1.15f, 1.25f);
        Assert.InRange(card.PlayButton!.Transform.LocalScale.X, 0f, 0.01f);
        // About 1.65 s after the card appeared the icon has settled; another 0.9 s brings the
        // button past its growth and into the pulse.
        StepSeconds(1.1f);
        Assert.Equal(1f, card.Icon.Transform.LocalScale.X, 2);
        StepSeconds(0.9f);
        Assert.InRange(card.PlayButton.Transform.LocalScale.X, 1.05f, 1.2f);
    }

    [Fact]
    public void Game_time_drives_the_capture_so_a_stopped_clock_stops_the_card_and_the_cues()
    {
        var host = CreativeVideoRecording.Attach(World, Everything());
        Step();
        var audio = host.Get<AudioPlayerComponent>()!;
        Time.TimeScale = 0f;
        // Frames still run with their usual delta, but a time scale of 0 keeps game time still, so
        // neither the card nor a cue comes due.
        StepSeconds(5f);
        Assert.Empty(audio.Played);
        Assert.False(host.Get<EndCardComponent>()!.IsShown);
        Time.TimeScale = 1f;
        using var log = Debug.Capture();
        // Long enough to pass the cues at 0.5, 1.25 and 2 s, but not the card's 3 s.
        StepSeconds(2.2f);
        // Each cue once, in time order; the malformed one was left out and the missing sound is reported.
        Assert.Equal([2, 0, 9], audio.Played);
        Assert.True(log.Contains("asks for sound 9"));
        // More time must not replay cues that have already fired.
        StepSeconds(1f);
        Assert.Equal([2, 0, 9], audio.Played);
    }

    [Fact]
    public void The_dress_puts_its_banner_hand_and_look_on_and_hides_the_games_screens()
    {
        Canvas game;
        // The game's screen exists before the host is attached, so the test covers screens found
        // in the scene rather than made later.
        using (World.BeginBuild()) game = UIFactory.Canvas("GameScreen");
        var host = CreativeVideoRecording.Attach(World, Everything());
        Step();
        Assert.Equal("Last one wins", host.Get<TagLineComponent>()!.Label!.Value);
        Assert.True(PostEffects.Grading && PostEffects.Vignette && PostEffects.Outline);
        Assert.Equal(20f, PostEffects.Saturation);
        Step(20);
        Assert.Equal(0f, game.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        // The host's own canvas must be left out of the hiding, or the tag line and hand would
        // vanish with the game.
        Assert.Null(host.Canvas.GameObject.GetComponent<CanvasGroup>());

        var hand = host.Get<PointerVisualComponent>()!.Hand!;
        Assert.False(hand.GameObject.ActiveSelf);
        _touches.Press(new Vector2(270, 480));
        Step();
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.Equal(hand.RectTransform.ScreenCenter.X, hand.RectTransform.ScreenRect.Center.X);
        var at = hand.RectTransform.AnchoredPosition;
        // Pixel (270, 480) doubles to (540, 960), because the overlay also works in 1080 x 1920
        // units on a half-size screen.
        Assert.Equal(new Vector2(540, 960), at);
        // The hand eases to its pressed size and back, so time has to pass before each scale is
        // compared.
        StepSeconds(0.2f);
        Assert.Equal(PointerVisualComponent.PressedScale, hand.Transform.LocalScale.X, 2);
        _touches.Release();
        StepSeconds(0.2f);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 2);

        // Destroying the host must switch off its picture effects by itself, before the fixture's
        // reset could hide a leftover.
        GameObject.DestroyImmediate(host.GameObject);
        Assert.False(PostEffects.Any);
    }

    [Fact]
    public void A_second_capture_host_removes_itself()
    {
        var first = CreativeVideoRecording.Attach(World, Everything());
        using var log = Debug.Capture();
        var second = CreativeVideoRecording.Attach(World, Everything());
        // The second host is only checked after a frame; it must give way and leave the first one
        // running.
        Step();
        Assert.True(log.Contains("An existing creative video recording game object found"));
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }
}
