/*
 * Covers the currency operations of GameData and the values it loads from the shipped data. The
 * first test uses a fresh object and records its events as text; the second captures the log to
 * prove that reading raised no errors.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class GameDataTests : GameFixture
{
    [Fact]
    public void CurrencyOperationsSetTheBalanceFirstThenRaiseTheirOwnEvent()
    {
        var data = new GameData();
        var events = new List<string>();
        data.OnCurrencyChanged += c => events.Add("changed " + c);
        data.OnCurrencyRemoved += r => events.Add("removed " + r);
        data.OnCurrencyAddedWithWorldPos += (a, p) => events.Add($"world {a} {p.X}");
        data.OnCurrencyAddedWithScreenPos += (a, p, s, n) => events.Add($"screen {a} {s} {n}");

        data.AddCurrency(100);
        data.RemoveCurrency(150);
        data.AddCurrencyWithWorldPos(300, new Vector3(2f, 0f, 0f));
        data.AddCurrencyWithScreenPos(10, Vector2.One, 1.5f, 4);
        data.SetCurrency(7);
        // The balance runs 0, 100, -50, 250, 260 and 7. Removing more than is held is not stopped
        // at zero. The general change event comes before the specific one, so a handler of the
        // latter already sees the new balance.
        Assert.Equal(["changed 100", "changed -50", "removed 150", "changed 250", "world 300 2", "changed 260", "screen 10 1.5 4", "changed 7"], events);
    }

    [Fact]
    public void TheShippedGameDataReadsCleanlyWithValuesForAFullRoster()
    {
        using var log = Engine.Debug.Capture();
        var data = GameData.Load();
        Assert.Empty(log.Errors);
        Assert.Equal((50, SeasonManager.DefaultLevelOrder, RewardedBalloonType.Cooldown), (data.defaultHumanCount, data.levelOrder, data.rewardedBalloonType));
        Assert.True(data.marbleForceClamp > 0f && data.marbleBaseForce > 0f);
        // The first balloon may not take longer than the later ones, and a wait of zero is ruled
        // out.
        Assert.InRange(data.rewardedBalloonFirstCooldown, 1, data.rewardedBalloonCooldown);
        Assert.Equal(0, data.Currency);
    }
}
