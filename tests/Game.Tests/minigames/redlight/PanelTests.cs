/*
 * Checks the on-screen panel of the red light stage: lamps, bars, texts, layout and the hurrying
 * clock. Each test registers the templates before it instantiates the panel, since the panel is
 * built from one of them. Where a level is needed, PrepareMiniGame ties the panel to a rig's level
 * before that level starts, and stepping the world lets the panel follow it. The layout test has
 * no level and drives only the screen size under a canvas.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;
using MiniGames.RedLight.Scripts.UI;

namespace Game.Tests.minigames.redlight;

public class PanelTests : GameFixture
{
    [Fact]
    public void Panel_shows_the_light_and_runs_the_bars_toward_each_change()
    {
        RedLightTemplates.Register();
        var settings = RedLightRig.Settings();
        settings.timeBar = true;
        // Equal ends fix the green at 2 s, so the bars must stand near one half after 1 s.
        settings.greenLightRange = new System.Numerics.Vector2(2f, 2f);
        var rig = RedLightRig.Build(World, 10, settings);
        var panel = Templates.Instantiate(RedLightTemplates.Panel)!.GetComponent<RedLightPanel>()!;
        // The panel names its level by the type's full name in a string, so renaming or moving the
        // level class without changing that string fails here.
        Assert.Equal(typeof(RedLightLevelController).FullName, panel.miniGameClassName);
        panel.PrepareMiniGame(rig.Level, new GameData());
        Step();
        Assert.Equal("10 LEFT", panel.playerLeftText!.Value);
        Assert.Equal((0f, 1f), (panel.progressBarGreen!.Fill, panel.progressBarRed!.Fill));

        rig.Level.StartMiniGame();
        Step();
        Assert.True(panel.redLight!.Enabled);
        Assert.False(panel.greenLight!.Enabled);
        Assert.Equal(rig.Level.InfoString, panel.infoText!.Value);
        // One frame of the 60 s is already gone, and whole seconds are cut off, not rounded, so
        // the text reads 59.
        Assert.Equal("00:59", panel.timeText!.Value);

        // Green begins after the first red: the bars flip at once, then drain and fill over the 2 s of green.
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Green, 3f);
        Step();
        Assert.True(panel.greenLight.Enabled);
        // A frame of 1/60 s drains only about 0.008 of a 2 s bar, so the fill is still close to
        // full.
        Assert.InRange(panel.progressBarGreen.Fill, 0.97f, 1f);
        StepSeconds(1f);
        Assert.InRange(panel.progressBarGreen.Fill, 0.45f, 0.55f);
        Assert.InRange(panel.progressBarRed.Fill, 0.45f, 0.55f);
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Red, 2f);
        // No further step is taken after the change, so the bar must have run empty and the red
        // lamp must be on in the very frame that turns red.
        Assert.True(panel.progressBarGreen.Fill < 0.02f);
        Assert.True(panel.redLight.Enabled);

        // Once the stage is over the panel lets go of it.
        panel.FinishMiniGame(rig.Level);
        Assert.Null(panel.Stage);
    }

    [Theory]
    [InlineData(RedLightLevelController.LightColor.Red, "Red LIGHT")]
    [InlineData(RedLightLevelController.LightColor.Green, "Green LIGHT")]
    public void Light_name_keeps_its_words_and_colour_and_reads_on_the_slate(RedLightLevelController.LightColor light, string words)
    {
        RedLightTemplates.Register();
        var rig = RedLightRig.Build(World, 10);
        var panel = Templates.Instantiate(RedLightTemplates.Panel)!.GetComponent<RedLightPanel>()!;
        panel.PrepareMiniGame(rig.Level, new GameData());
        rig.Level.StartMiniGame();
        RunUntil(() => rig.Level.currentLight == light && rig.Level.InfoString == words, 10f);
        Step();
        var text = panel.infoText!;
        Assert.Equal(words, text.Value);

        var fill = text.Color;
        // Takes the channel that names the light and the stronger of the other two, so one check
        // serves both red and green.
        var (hue, others) = light == RedLightLevelController.LightColor.Red ? (fill.R, MathF.Max(fill.G, fill.B)) : (fill.G, MathF.Max(fill.R, fill.B));
        Assert.True(hue > 2f * others, $"{fill} lost the light's hue");
        // The outline must grow with the text: a font size of 48 needs a width of at least 3.
        Assert.True(text.OutlineWidth >= text.FontSize / 16f, "outline too thin to read at this size");
        Assert.InRange(Contrast(fill, text.OutlineColor), 4.5, double.MaxValue);
        // The slate is see-through: the outline must stand out from it over a dark, a middle and a bright backdrop.
        var slate = text.Transform.Parent!.GameObject.GetComponent<Engine.UI.Image>()!.Color;
        foreach (var backdrop in new[] { Color.Black, Color.Gray, Color.White })
            Assert.InRange(Contrast(text.OutlineColor, Over(slate, backdrop)), 3.0, double.MaxValue);
    }

    /// <summary>
    /// Blends by the upper colour's alpha and gives an opaque result: black at alpha 0.6 over white
    /// leaves 0.4 in each channel.
    /// </summary>
    private static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A), top.B * top.A + below.B * (1f - top.A));

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal colours to 21 for black on white (1.05 / 0.05).
    /// The larger luminance goes on top, so the order of the arguments does not matter.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double L(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        // Undoes the sRGB curve, because luminance has to be summed from linear light; near black
        // the curve is a straight line.
        double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        var (x, y) = (L(a), L(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1024, 768, false)]
    [InlineData(540, 960, false)]
    public void A_wide_window_takes_one_band_across_the_top_and_a_tall_one_gets_the_portrait_layout_back(int width, int height, bool wide)
    {
        RedLightTemplates.Register();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        canvas.AddComponent<Engine.UI.CanvasScaler>();
        var panel = Templates.Instantiate(RedLightTemplates.Panel, canvas.Transform)!.GetComponent<RedLightPanel>()!;
        var top = panel.infoText!.Transform.Parent!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Step();
        // Taken at the size the test begins with and compared again after 540 x 960, so it relies
        // on both giving the same layout.
        var portrait = (top.ScreenRect, panel.infoText.FontSize);

        Screen.SetSize(width, height);
        // The layout follows the new size only when a frame runs, so the band is read after this
        // step.
        Step();
        Assert.Equal(wide, panel.layout!.IsWide);
        var band = top.ScreenRect;
        Assert.True(band.X >= 0 && band.X + band.Width <= width && band.Y >= 0, $"band {band} in {width} x {height}");
        // For 1280 x 720 the band must stay under 108 pixels.
        if (wide) Assert.True(band.Height < height * 0.15f, $"band {band} reaches down to the doll");

        Screen.SetSize(540, 960);
        Step();
        Assert.Equal(portrait, (top.ScreenRect, panel.infoText.FontSize));
    }

    [Fact]
    public void The_clock_turns_gold_and_beats_each_second_through_the_last_seconds_only()
    {
        RedLightTemplates.Register();
        var settings = RedLightRig.Settings();
        // A short game brings the last seconds within a few simulated seconds.
        settings.gameTime = 8;
        var rig = RedLightRig.Build(World, 10, settings);
        var panel = Templates.Instantiate(RedLightTemplates.Panel)!.GetComponent<RedLightPanel>()!;
        panel.PrepareMiniGame(rig.Level, new GameData());
        rig.Level.StartMiniGame();
        var clock = panel.timeText!;
        // Stops at most one frame below the mark, which still leaves the clock above HurrySeconds,
        // so this is the last moment it must be plain white.
        RunUntil(() => rig.Level.TimeLeft <= RedLightPanel.HurrySeconds + 0.1f, 5f);
        Assert.False(panel.IsHurrying);
        Assert.Equal(Color.White, clock.Color);

        // Just past the mark, where the beat is still near its peak; half a second later the scale
        // must be back to 1.
        RunUntil(() => rig.Level.TimeLeft <= RedLightPanel.HurrySeconds - 0.02f, 1f);
        Assert.True(panel.IsHurrying);
        Assert.NotEqual(Color.White, clock.Color);
        Assert.True(clock.Transform.LocalScale.X > 1.1f, "no beat as the second begins");
        StepSeconds(0.5f);
        Assert.Equal(1f, clock.Transform.LocalScale.X, 3);

        // Finished while the clock is still hurrying, so the panel itself has to put colour and
        // scale back.
        panel.FinishMiniGame(rig.Level);
        Assert.Equal((Color.White, 1f), (clock.Color, clock.Transform.LocalScale.X));
    }
}
