/*
 * Records the sounds of a booted glass bridge stage and compares them with the flash timing and
 * the player's landings.
 */
using Game.Tests.Sound;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

public class CueSoundTests : GlassSceneFixture
{
    private readonly RecordingAudio _audio = new();

    public override void Dispose()
    {
        _audio.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_flash_chimes_in_step_with_each_safe_pane_and_every_safe_landing_clinks()
    {
        Boot(8);
        StartAndRunFlash();
        var chimes = _audio.Voices.Where(v => v.Clip.Name == "GlassFlash").Select(v => v.At).ToList();
        Assert.Equal(Path.GlassNodes.Length, chimes.Count);
        // One pane's whole cycle of lighting, holding and fading separates two chimes, so a change
        // to any of the three constants moves the expected gap too.
        for (var i = 1; i < chimes.Count; i++)
            Assert.Equal(GlassPath.FlashOn + GlassPath.FlashHold + GlassPath.FlashOff, chimes[i] - chimes[i - 1], 1);

        HopSafely();
        HopSafely();
        Assert.Equal(2, _audio.CountOf("GlassLand"));
    }
}
