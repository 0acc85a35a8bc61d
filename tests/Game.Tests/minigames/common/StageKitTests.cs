/*
 * Checks the pieces that stages share: render settings made from a palette, the camera set that
 * follows a mini-game, and cached number texts. Render settings are static, so tests reset them
 * first, compare them through Snapshot and have Dispose reset them again for whatever runs next.
 * The camera test drives a bare mini-game through its start and an ending, and watches which
 * virtual camera the brain makes active and whether it blends.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.MiniGames;
using Game.Tests.TestSupport;

namespace Game.Tests.MiniGames;

public class StageKitTests : GameFixture
{
    /// <summary>
    /// The smallest mini-game that can run: its hooks do nothing, and Win and Lose open the base
    /// class's protected endings to the test.
    /// </summary>
    private sealed class KitStage : BaseMiniGame
    {
        protected override void OnMiniGamePrepare() { }
        protected override void OnMiniGameStart() { }
        public void Win() => FinishMiniGame(0f);
        public void Lose() => FailMiniGame(0f);
    }

    public override void Dispose()
    {
        RenderSettings.Reset();
        base.Dispose();
    }

    public static TheoryData<string> Palettes => new() { "RedLight", "TugOfWar", "Marbles", "GlassBridge", "Cookie" };

    /// <summary>
    /// Theory rows carry a field name, looked up here by reflection. It must match a public static
    /// field of Palette exactly, or the lookup returns null and the test throws.
    /// </summary>
    private static StagePalette PaletteNamed(string name) =>
        (StagePalette)typeof(Palette).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// Folds the settings into one string so that a single comparison covers them. A setting not
    /// listed here can change without any test noticing.
    /// </summary>
    private static string Snapshot() => string.Join("|", RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor, RenderSettings.Fog,
        RenderSettings.FogColor, RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.AmbientSkyColor, RenderSettings.AmbientGroundColor,
        RenderSettings.AmbientIntensity, RenderSettings.SunDirection, RenderSettings.SunColor, RenderSettings.SunIntensity);

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Render_settings_made_from_a_palette_look_as_the_palette_and_leave_the_scene_alone(string name)
    {
        var palette = PaletteNamed(name);
        RenderSettings.Reset();
        var before = Snapshot();
        var settings = StageRenderSettings.From(palette);
        // Making the settings object must only read the palette; nothing reaches the scene until
        // ChangeRenderSettings.
        Assert.Equal(before, Snapshot());

        RenderSettingsChanger.ChangeRenderSettings(settings);
        var applied = Snapshot();
        // Both routes must start from the same defaults. Without this reset, values left by the
        // first could hide a setting that Apply does not write.
        RenderSettings.Reset();
        palette.Apply();
        Assert.Equal(Snapshot(), applied);
    }

    [Fact]
    public void Building_the_red_light_stage_leaves_the_scene_settings_alone()
    {
        RenderSettings.Reset();
        var before = Snapshot();
        Stages.RegisterAll();
        // Instantiate is given no parent below, so the world is made current first.
        World.MakeCurrent();
        Assert.NotNull(Templates.Instantiate(Stages.Find("RedLight")!.StageTemplate));
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData(true, "Finish")]
    [InlineData(false, "Fail")]
    public void Camera_set_follows_the_stage_and_blends_each_switch_once(bool win, string ending)
    {
        KitStage stage;
        CameraBrain brain;
        StageCameraSet set;
        using (World.BeginBuild())
        {
            var root = new GameObject("Stage", World);
            stage = root.AddComponent<KitStage>();
            // The brain's default blend of 3 s is far from the set's 0.5 s, so the timing shows
            // which one was used.
            brain = StageCameras.MainCamera(root.Transform, Palette.RedLight, 55f, 100f, 3f);
            // The four cameras differ only in name and x, which leaves the choice of the active
            // one to the set.
            VirtualCamera Cam(string name, float x) => StageCameras.Virtual(name, root.Transform, new Vector3(x, 2f, -5f), Vector3.Zero, 50f, 0);
            set = root.AddComponent<StageCameraSet>();
            set.brain = brain;
            (set.startCamera, set.gameCamera, set.finishCamera, set.failCamera) = (Cam("Start", 0f), Cam("Game", 1f), Cam("Finish", 2f), Cam("Fail", 3f));
            set.startedBlend = 0.5f;
        }
        Step();
        Assert.Same(brain.OutputCamera, Camera.Main);
        Assert.Equal("Start", brain.ActiveVirtualCamera!.Name);

        stage.StartMiniGame();
        Step();
        Assert.Equal("Game", brain.ActiveVirtualCamera!.Name);
        Assert.True(brain.IsBlending);
        StepSeconds(0.5f);
        // Over after 0.5 s: the start switch used startedBlend, as the default would still be
        // blending.
        Assert.False(brain.IsBlending);

        if (win) stage.Win();
        else stage.Lose();
        Step(2);
        Assert.Equal(ending, brain.ActiveVirtualCamera!.Name);
        // Two frames are far shorter than the 3 s default, so having no blend under way means the
        // switch was a cut.
        Assert.False(brain.IsBlending, "the ending cuts");

        // The brain's own default is untouched: a change made by hand blends over it again.
        set.startCamera!.Priority = 20;
        Step();
        Assert.True(brain.IsBlending);
        Assert.Equal(3f, brain.DefaultBlendTime);
    }

    [Fact]
    public void Number_texts_read_as_shown_and_are_made_once()
    {
        Assert.Equal(("00:45", "01:05", "12 LEFT"), (StageTexts.Clock(0, 45), StageTexts.Clock(1, 5), StageTexts.Count(12, " LEFT")));
        // Same compares references, so the text must come from a cache; an equal but newly built
        // string would fail.
        Assert.Same(StageTexts.Clock(0, 45), StageTexts.Clock(0, 45));
        Assert.Same(StageTexts.Count(7, " LEFT"), StageTexts.Count(7, " LEFT"));
    }
}
