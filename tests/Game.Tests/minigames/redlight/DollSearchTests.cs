/*
 * Checks the doll's search after a red light: who is shot, in what order and when, what happens to
 * a caught player, and which camera shows it. Search takes the bots, the player, the two materials
 * and a completion callback, then runs over several frames until isSearching is false. Some tests
 * set isEliminated by hand and call it directly, while another lets a running level catch the
 * player.
 */
using System.Numerics;
using Engine;
using Game.MiniGames;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;

namespace Game.Tests.minigames.redlight;

public class DollSearchTests : RedLightFixture
{
    /// <summary>
    /// A 5 ms frame makes the tolerance of two frames, 10 ms, a tenth of the 0.1 s between kills.
    /// </summary>
    private const float F = 0.005f;

    [Theory]
    [InlineData(false, 0.05)]
    [InlineData(true, 0.30)]
    public void Caught_bots_are_shot_from_the_last_spawned_one_kill_interval_apart(bool playerCaught, double firstKill)
    {
        var rig = RedLightRig.Build(World, 8);
        var bots = rig.Spawner.bots;
        // Eight contestants give seven bots, 0 to 6, so bots 1 and 4 are the two left at the end.
        var caught = new[] { 0, 2, 3, 5, 6 };
        foreach (var i in caught) bots[i].isEliminated = true;
        rig.Player.isEliminated = playerCaught;
        var kills = new List<(RedLightBot Bot, double At)>();
        var playerKilledAt = double.NaN;
        var completed = false;
        var start = World.Clock.GameTime;
        rig.Doll.Search(bots, rig.Player, rig.Red, rig.Green, () => completed = true);

        Assert.Same(rig.Red, bots[0].CurrentMaterial);
        Assert.Same(rig.Green, bots[1].CurrentMaterial);
        // Shot bots leave the live list during the search, so a copy is needed to keep watching
        // them and to turn each one back into its first index.
        var pending = bots.ToList();
        RunUntil(() =>
        {
            foreach (var b in pending.Where(b => b.isKilled && kills.All(k => k.Bot != b)).ToList()) kills.Add((b, World.Clock.GameTime - start));
            if (rig.Player.isKilled && double.IsNaN(playerKilledAt)) playerKilledAt = World.Clock.GameTime - start;
            return !rig.Doll.isSearching;
        }, 5f, F);

        Assert.Equal(new[] { 6, 5, 3, 2, 0 }, kills.Select(k => pending.IndexOf(k.Bot)));
        Timing.Within(firstKill, kills[0].At, 2 * F);
        for (var k = 1; k < kills.Count; k++) Timing.Within(0.1, kills[k].At - kills[k - 1].At, 2 * F);
        Assert.Equal(2, bots.Count);
        // The callback is for a search the player survives; after a caught player it must not run.
        Assert.Equal(!playerCaught, completed);
        if (playerCaught) Timing.Within(0.30, playerKilledAt, 2 * F);
    }

    [Fact]
    public void Caught_player_is_shot_first_and_the_level_fails_when_the_kill_sequence_ends()
    {
        var rig = BuildStarted(4);
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Green, 5f, 0.01f);
        rig.Input.Held = true;
        RunUntil(() => rig.Player.isEliminated, 10f, 0.01f);
        rig.Input.Held = false;
        var killedAt = double.NaN;
        // Subscribed after the player is caught but before the shot, so the time of the kill
        // itself is recorded.
        rig.Player.killed += () => killedAt = rig.Now;
        RunUntil(() => rig.Player.isKilled, 3f, 0.01f);
        Assert.Same(rig.Red, rig.Player.CurrentMaterial);

        RunUntil(() => rig.Outcome is not null, 10f, 0.01f);
        Assert.False(rig.Outcome);
        Timing.Within(1.0, rig.OutcomeAt - killedAt, 0.01);
        Assert.False(rig.Level.IsLightChangePending);
    }

    [Fact]
    public void Winner_is_never_cut_to_the_doll_camera()
    {
        var settings = RedLightRig.Settings();
        settings.dollCameraActive = true;
        var rig = RedLightRig.Build(World, 3, settings);
        rig.Cameras.ActivateCamera(CameraController.CameraType.GameCamera, 0f);
        rig.Player.isWin = true;
        rig.Doll.Search(rig.Spawner.bots, rig.Player, rig.Red, rig.Green, () => { });
        RunUntil(() => !rig.Doll.isSearching, 3f, F);
        Step(2, F);
        Assert.Equal(CameraController.CameraType.GameCamera, rig.Cameras.activeCameraType);

        // The same rig without the win does switch cameras, which shows that the first half held
        // because of isWin and not because the doll camera was off.
        rig.Player.isWin = false;
        var doll = new GameObject("Model", rig.Doll.Transform);
        rig.Doll.doll = doll;
        rig.Doll.Search(rig.Spawner.bots, rig.Player, rig.Red, rig.Green, () => { });
        Assert.Equal(CameraController.CameraType.DollCamera, rig.Cameras.activeCameraType);
        // The model is hidden while the view is the doll's own, and must come back with the game
        // camera.
        Assert.False(doll.ActiveSelf);
        RunUntil(() => !rig.Doll.isSearching, 3f, F);
        Step(1, F);
        Assert.Equal(CameraController.CameraType.GameCamera, rig.Cameras.activeCameraType);
        Assert.True(doll.ActiveSelf);
    }

    [Fact]
    public void Each_flash_starts_from_a_guard_picked_at_random_and_flies_to_the_hit()
    {
        var rig = RedLightRig.Build(World, 2);
        var shooters = new HashSet<PinkMan>();
        var target = new Vector3(1f, 1f, 5f);
        // If both guards are equally likely, twenty picks miss one of them about once in 500,000
        // runs.
        for (var i = 0; i < 20; i++)
        {
            rig.Finish.GetMuzzle(target, 0.2f);
            shooters.Add(rig.Finish.LastShooter!);
        }
        Assert.Equal(2, shooters.Count);
        var flash = rig.Finish.LastMuzzle!;
        // Ten frames of 0.02 s are the 0.2 s passed to GetMuzzle, so the flash should just have
        // arrived.
        Step(10, 0.02f);
        Assert.True(Vector3.Distance(target, flash.Transform.Position) < 1e-4f);
    }
}
