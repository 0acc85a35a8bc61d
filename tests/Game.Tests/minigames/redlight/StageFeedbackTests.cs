/*
 * Plays a short match in which the player holds through the first red, and records the sounds and
 * camera shake that the feedback component produces along the way. The component is added to the
 * level's own object and wired by hand before the match starts.
 */
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts.Stage;

namespace Game.Tests.minigames.redlight;

public class StageFeedbackTests : GameFixture
{
    [Fact]
    public void Light_changes_shots_and_the_last_seconds_are_heard_and_shots_shake_the_camera()
    {
        var settings = RedLightRig.Settings();
        settings.gameTime = 7;
        var rig = RedLightRig.Build(World, 6, settings);
        var feedback = rig.Level.GameObject.AddComponent<StageFeedback>();
        feedback.level = rig.Level;
        feedback.source = rig.Level.GameObject.AddComponent<AudioSource>();
        feedback.brain = rig.Cameras.brain;
        rig.Input.Held = true; // the player runs into the first red and is shot
        Step();
        rig.Level.StartMiniGame();

        var heard = new List<string>();
        var count = Audio.PlayCount;
        var shook = false;
        // The condition runs on every step, so it doubles as the recorder. Only the last sound
        // name is available, so two sounds within one step would be noted as one.
        RunUntil(() =>
        {
            if (Audio.PlayCount != count) heard.Add(Audio.LastPlayed!);
            count = Audio.PlayCount;
            shook |= rig.Cameras.brain!.IsShaking;
            return rig.Outcome is not null;
        }, 20f);

        // Countdown ticks may fall between the other sounds, so they are taken out before the
        // order is compared.
        var tones = heard.Where(h => h != "RedLightTick").ToList();
        Assert.Equal(new[] { "RedLightGreen", "RedLightWarning", "RedLightRed", "GuardShot" }, tones.Take(4));
        Assert.True(shook);
        Assert.InRange(heard.Count(h => h == "RedLightTick"), 1, feedback.tickFrom);
    }
}
