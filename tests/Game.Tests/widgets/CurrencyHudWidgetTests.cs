/*
 * Checks the currency display: how an amount is shared among flying coins, when it reaches the
 * total, and how the label counts. The constructor builds the HUD with the game's own builder,
 * counts its two events in fields and sets the amount to 100. A test then starts a burst or a
 * label animation and runs frames until the coins are idle or the amount is right. Coin objects
 * are reused between bursts, which several tests rely on.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.UI;
using Kestrune.UI.Widgets;

namespace Game.Tests.Widgets;

public class CurrencyHudWidgetTests : GameFixture
{
    private readonly CurrencyHudWidget _hud;
    private int _finished;
    private int _arrived;

    public CurrencyHudWidgetTests()
    {
        World.MakeCurrent();
        using (World.BeginBuild()) _hud = GameUIBuilder.BuildCurrencyHud(new GameObject("Root").Transform);
        _hud.OnCurrencyAddAnimationFinished += () => _finished++;
        _hud.OnCurrencyParticleMovementFinished += () => _arrived++;
        _hud.SetCurrencyAmount(100);
    }

    /// <summary>
    /// Start points are given relative to this point, so the sign of the offset chooses the side a
    /// coin comes from.
    /// </summary>
    private Vector2 CounterOnScreen => _hud.particleContainer.ScreenPivot;

    [Fact]
    public void Three_coins_worth_share_out_over_twenty_coins_and_all_arrive()
    {
        _hud.AddCurrencyWithAnimation(3, CounterOnScreen + new Vector2(-200, -300), 1f, 0);
        var carried = _hud.Particles.Where(p => p.IsActive).Select(p => p.CarriedCurrency).ToArray();
        Assert.Equal(20, carried.Length);
        // The positions fit a running share rounded up: 3 × i / 20 first passes 0, 1 and 2 at
        // coins 1, 7 and 14. The other coins add nothing but still fly and arrive.
        var ones = carried.Select((c, i) => (c, i)).Where(x => x.c == 1).Select(x => x.i + 1);
        Assert.Equal([1, 7, 14], ones);
        // The total waits for the coins and does not move when the burst starts.
        Assert.Equal(100, _hud.CurrencyAmount);
        RunUntil(() => _hud.Particles.All(p => !p.IsActive) && _hud.CurrencyAmount == 103, 10f);
        Assert.Equal(20, _arrived);
    }

    /// <summary>
    /// 25 of 100 is a quarter, so a quarter of 20 coins fly. 300 is over the maximum and stays at
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(100, 25, 5)]
    [InlineData(100, 300, 20)]
    public void Bursts_scale_with_the_amount_and_reuse_idle_coins(int maxAmount, int amount, int coins)
    {
        _hud.maxParticleCurrencyAmount = maxAmount;
        _hud.AddCurrencyWithAnimation(amount, CounterOnScreen, 1f, 0);
        Assert.Equal(coins, _hud.Particles.Count(p => p.IsActive));
        _hud.AddCurrencyWithAnimation(amount, CounterOnScreen, 1f, 0);
        // No frame runs between the bursts, so the first coins are still in flight. Two bursts of
        // 5 fit in the 20 coins there are, while two of 20 need 40.
        Assert.Equal(Math.Max(20, 2 * coins), _hud.Particles.Count);
    }

    [Fact]
    public void A_reused_coin_does_not_judge_its_arrival_by_its_previous_flight()
    {
        // First flight from the left: the coin notes "towards +x" when its scatter ends.
        _hud.AddCurrencyWithAnimation(1, CounterOnScreen + new Vector2(-300, 0), 1f, 1);
        RunUntil(() => _hud.Particles.All(p => !p.IsActive), 10f);
        var coin = _hud.Particles.First(p => p.CarriedCurrency == 1);
        Assert.True(coin.FirstDestinationDirection.X > 0);
        // Second flight from the right: moving towards -x must not count as having passed the counter.
        _hud.AddCurrencyWithAnimation(1, CounterOnScreen + new Vector2(300, 0), 1f, 1);
        // A few frames are enough to show a coin that ends its flight too early.
        Step(3);
        Assert.True(coin.IsActive);
        RunUntil(() => !coin.IsActive, 10f);
        RunUntil(() => _hud.CurrencyAmount == 102, 2f);
    }

    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0.5f, -3)]
    [InlineData(10f, -3)]
    [InlineData(10f, 1)]
    public void The_label_reaches_its_target_and_says_so_once(float duration, int change)
    {
        _hud.textIncreaseDuration = duration;
        _hud.AddCurrencyWithTextAnimation(change);
        RunUntil(() => _finished > 0, 30f);
        // The extra frames would show a second finish event.
        Step(10);
        Assert.Equal(1, _finished);
        Assert.Equal(100 + change, _hud.CurrencyAmount);
        Assert.Equal((100 + change).ToString(), _hud.currencyAmountText.Value);
    }

    [Fact]
    public void Setting_the_amount_drops_the_coins_in_flight()
    {
        _hud.AddCurrencyWithAnimation(50, CounterOnScreen, 1f, 0);
        _hud.SetCurrencyAmount(10);
        Assert.All(_hud.Particles, p => Assert.False(p.IsActive));
        // Two seconds give any coin left over time to arrive and change the amount or the count.
        StepSeconds(2f);
        Assert.Equal(10, _hud.CurrencyAmount);
        Assert.Equal(0, _arrived);
    }
}
