/*
 * Tests the pressure bar of the cookie game: how gradient keys become coloured zones, which limits
 * it announces, and how its value follows holding. Bar builds a world object with the bar on it,
 * listens for the limits and initializes it, so the tests start from a bar that has already sent
 * them. The gradient tests read the zones and limits straight away. The holding test steps game
 * time and watches the value, the values sent and the marker together.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using MiniGame.CutTheCookieMinigame;
using MiniGame.CutTheCookieMinigame.Stage;

namespace Game.Tests.minigames.cookie;

public class PressureBarTests : GameFixture
{
    public PressureBarTests() => CookieTemplates.Register();

    /// <summary>
    /// A null gradient is allowed; the holding test passes it because it needs no particular zones.
    /// </summary>
    private GradientBar Bar(Gradient? gradient, out List<(float Stop, float Red)> limits, float width = 800f)
    {
        var go = new GameObject("Bar", World);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 60f), Vector2.Zero);
        var bar = go.AddComponent<GradientBar>();
        bar._gradientColor = gradient;
        bar.inputImageTemplate = CookieTemplates.Marker;
        bar.gradientImagePiece = CookieTemplates.Zone;
        // A lambda cannot capture an out parameter, so the handler writes to a local that refers
        // to the same list. It must subscribe before Initialize, because the limits are sent
        // during that call.
        var sent = limits = new();
        bar.SendStopAndRedZoneBoundaries += (s, r) => sent.Add((s, r));
        bar.Initialize();
        return bar;
    }

    /// <summary>
    /// Red equals the key's time, so a zone's colour tells which key it came from: the zone from
    /// 0.2 to 0.5 has red 0.5, its right key.
    /// </summary>
    private static Gradient Keys(params float[] times) => new(times.Select(t => new GradientColorKey(new Color(t, 0f, 0f), t)).ToArray());

    [Fact]
    public void Keys_make_the_zones_coloured_by_their_right_key_and_give_the_limits()
    {
        var bar = Bar(Keys(0f, 0.2f, 0.5f, 0.8f, 1f), out var limits);
        Assert.Equal([(0.2f, 0.8f)], limits);
        Assert.Equal([(0f, 0.2f), (0.2f, 0.5f), (0.5f, 0.8f), (0.8f, 1f)], bar.Zones.Select(z => (z.minAnchorPos, z.maxAnchorPos)));
        Assert.Equal(0.5f, bar.Zones[1].color.R);
        Assert.Equal(4, bar.Transform.Children.Count(c => c.GameObject.Name == "Zone"));
    }

    [Theory]
    [InlineData(new[] { 0f, 1f })] // one zone only
    [InlineData(new[] { 0f, 0.5f, 1f })] // the stop and the red limit meet
    [InlineData(new[] { 0f, 0.7f, 0.7f, 1f })] // no cutting zone between them
    public void A_gradient_without_a_cutting_zone_is_refused_and_the_built_in_one_used(float[] times)
    {
        using var log = Engine.Debug.Capture();
        Bar(Keys(times), out var limits);
        var builtIn = GradientBar.BuiltInGradient();
        // The limits are the times of the second and the second-to-last key. Keys 0, 0.5, 1 would
        // give 0.5 for both, leaving nothing between them.
        Assert.Equal([(builtIn.GetKey(1).Time, builtIn.GetKey(builtIn.KeyCount - 2).Time)], limits);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Holding_raises_the_pressure_letting_go_lowers_it_and_it_stays_in_range_with_the_marker_on_it()
    {
        var bar = Bar(null, out _, width: 800f);
        var sent = new List<float>();
        bar.SendInputInterval += sent.Add;
        bar.PlayerStartedOrStoppedToHold(true);
        StepSeconds(1f);
        Assert.Equal(0.3f, bar.Value, 2);
        Assert.Equal(0f, sent[0]); // each frame sends what the previous one left
        Assert.Equal(0.3f * 800f, bar.Marker!.AnchoredPosition.X, 0);
        // Pressure rises by 0.3 a second, so four more seconds would reach 1.5 without the upper
        // bound. It falls by 0.2 a second, so six seconds down from 0.8 must stop at 0.
        StepSeconds(4f);
        Assert.Equal(1f, bar.Value);
        bar.PlayerStartedOrStoppedToHold(false);
        StepSeconds(1f);
        Assert.Equal(0.8f, bar.Value, 2);
        StepSeconds(6f);
        Assert.Equal(0f, bar.Value);
        Assert.Equal(0f, bar.Marker!.AnchoredPosition.X);

        // Stopped, it sends nothing more.
        bar.Stop();
        var count = sent.Count;
        Step(5);
        Assert.Equal(count, sent.Count);
    }
}
