/*
 * Plays each authored cookie level without its screen, once to win and once to lose, and checks
 * that the settings stay fair. Play runs a level frame by frame with the automatic player's hold
 * decision and a simulated pressure, then returns the finished level for its percentage, cracks
 * and remaining time to be judged. A second test compares neighbouring settings in the order of
 * AssetNames.
 */
using Engine;
using MiniGame.CutTheCookieMinigame;

namespace Game.Tests.minigames.cookie;

/// <summary>The four authored shapes: each can be won at steady pressure and is lost by pressing too hard.</summary>
public class SettingsAssetTests : CookieFixture
{
    public static TheoryData<string> Assets() => new(LevelSettings.AssetNames);

    private CookieLevel Play(LevelSettings s, bool toWin)
    {
        var level = Playing(s.cookieType, s.minimumSpeed, s.maximumSpeed, s.timerForCracks, s.crackCountToFail, s.time);
        var pressure = 0f;
        var holding = false;
        RunUntil(() =>
        {
            // The level gets the pressure left by the previous frame before the hold is decided.
            // The last decision is passed back in, so it must outlive the frame. The rates, 0.3 up
            // and 0.2 down a second, match those the pressure bar tests expect.
            level.ArrangeSpeed(pressure);
            holding = CookieAutoPlayable.WantsHold(level, toWin, holding);
            pressure = Mathf.Clamp01(pressure + (holding ? 0.3f : -0.2f) * Frame);
            return level.IsGameOver;
        }, s.time + 5f);
        return level;
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Steady_pressure_cuts_the_shape_in_time_and_pressing_hard_shatters_it(string asset)
    {
        var s = Resources.Load<LevelSettings>(asset)!;
        Assert.Equal("MiniGames/Cookie/Level/" + s.cookieType, s.cookieLevel);
        var won = Play(s, toWin: true);
        Assert.Equal(1.0, won.Percent);
        // With time to spare, but not so much that it cannot be lost to the clock.
        Assert.InRange(won.TimeLeft / s.time, 0.1f, 0.6f);

        var lost = Play(s, toWin: false);
        Assert.True(lost.Percent < 0.9, $"pressing hard got {lost.Percent:P0} round before the cookie broke");
        // Reaching the full crack count shows that the cookie broke, rather than that the clock
        // ran out.
        Assert.Equal(s.crackCountToFail, lost.CrackCount);
    }

    [Fact]
    public void The_shapes_get_a_little_harder_in_the_order_offered()
    {
        var all = LevelSettings.AssetNames.Select(n => Resources.Load<LevelSettings>(n)!).ToList();
        for (var i = 1; i < all.Count; i++)
        {
            // Equal neighbours pass; only a step towards more time per crack or more cracks
            // allowed fails.
            Assert.True(all[i].timerForCracks <= all[i - 1].timerForCracks);
            Assert.True(all[i].crackCountToFail <= all[i - 1].crackCountToFail);
        }
    }
}
