/*
 * Listens to the glass bridge stage through a recorder that keeps the voices played. One test
 * mixes the voices of a lost stage and bounds their combined peak; the other checks the timing of
 * the flash chimes and counts the landing sounds. The recorder is created before the stage boots
 * and disposed before the base fixture.
 */
using Engine;
using Game.Tests.Sound;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class SoundTests : GlassSceneFixture
{
    private readonly RecordingAudio _audio = new();

    public override void Dispose()
    {
        _audio.Dispose();
        base.Dispose();
    }

    // About -3 dBFS: as loud as the loudest cue of the other stages, well short of full scale.
    private const float LoudestCue = 0.71f;

    [Theory]
    [InlineData(EndPathTests.End.Fall)]
    [InlineData(EndPathTests.End.Timeout)]
    public void A_loss_sounds_no_louder_than_one_loud_cue(EndPathTests.End end)
    {
        Boot(8);
        StartAndRunFlash();
        // Drops the flash chimes, so that the peak is measured over the sounds of the loss alone.
        _audio.Voices.Clear();
        if (end == EndPathTests.End.Fall)
        {
            var glass = Path.GlassNodes[0].BreakableGlass;
            if (glass.GlassIndex == 0) Stage.OnPlayerJumpLeftPressed();
            else Stage.OnPlayerJumpRightPressed();
        }
        else Stage.Timeout();
        RunUntil(() => Outcome is not null, 10f);
        // One more second lets sounds that start just after the outcome enter the mix.
        StepSeconds(1f);

        // Glass must be heard breaking on a timeout as well as on a fall.
        Assert.Contains(_audio.Voices, v => v.Clip.Name == "GlassBreak");
        var peak = _audio.MixedPeak();
        // The lower bound catches a loss that is nearly silent, the upper one cues that pile up
        // when played together. A peak of 0.71 prints as about -3.0 dBFS.
        Assert.True(peak is > 0.3f and <= LoudestCue, $"mixed peak {peak} ({20 * MathF.Log10(peak):0.0} dBFS)");
    }

    [Fact]
    public void The_flash_chimes_in_step_with_each_safe_pane_and_every_safe_landing_clinks()
    {
        Boot(8);
        StartAndRunFlash();
        var chimes = _audio.Voices.Where(v => v.Clip.Name == "GlassFlash").Select(v => v.At).ToList();
        Assert.Equal(Path.GlassNodes.Length, chimes.Count);
        // Neighbouring chimes must lie one whole on, hold and off cycle apart, compared to one
        // decimal of a second.
        for (var i = 1; i < chimes.Count; i++)
            Assert.Equal(GlassPath.FlashOn + GlassPath.FlashHold + GlassPath.FlashOff, chimes[i] - chimes[i - 1], 1);

        HopSafely();
        HopSafely();
        Assert.Equal(2, _audio.CountOf("GlassLand"));
    }
}
