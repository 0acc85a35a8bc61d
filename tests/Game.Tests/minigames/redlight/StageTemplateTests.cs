/*
 * Builds the stage from its template and checks it as a whole: the wiring of its parts, the suit
 * colours during a search, a full match played by the automatic player, and bot looks that depend
 * only on the random seed. The match test closes a loop in which the stage's hook decides whether
 * to touch, scripted touches carry that into the engine's input, and the level reports the outcome
 * through its events. Tests that depend on chance seed the generator before building, because
 * building already draws from it.
 */
using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;

namespace Game.Tests.minigames.redlight;

public class StageTemplateTests : RedLightFixture
{
    [Fact]
    public void Catalogue_name_builds_a_wired_stage()
    {
        // Single throws when id 1 is missing or listed twice, so the catalogue is checked for both
        // as well as for the name.
        var info = System.Text.Json.JsonSerializer.Deserialize<MiniGamesInfo>(Resources.LoadText(MiniGameController.CatalogueName)!, Resources.JsonOptions)!;
        Assert.Equal(RedLightTemplates.Stage, MiniGameController.TemplateFolder + info.miniGameInfos.Single(m => m.id == 1).name);

        var level = BuildStage(30);
        Assert.NotNull(level.GetComponent<IAutoPlayable>());
        // The player counts towards the 30 runners, which leaves 29 bots.
        Assert.Equal(29, level.botSpawner!.bots.Count);
        Assert.All(level.botSpawner.bots, b => Assert.NotEmpty(b.hitPoints));
        Assert.NotEmpty(level.player!.hitPoints);
        Assert.True(level.finishController!.pinkMen.Count >= 2);
        Assert.All(level.finishController.pinkMen, g => Assert.NotNull(g.firePoint));
        var cams = level.cameraController!;
        Assert.All(new[] { cams.startCamera, cams.gameCamera, cams.dollCamera, cams.playerDeathCamera }, Assert.NotNull);
        Assert.Same(Camera.Main, level.miniGameCamera);
        Assert.NotNull(level.dollController!.head);
        Assert.True(level.dollController.redZone!.ActiveSelf == level.levelSettings.redZoneActive);
        // Every bot starts behind the finish line, the player among them.
        var finishZ = level.finishController.finishLine!.Position.Z;
        Assert.All(level.botSpawner.bots, b => Assert.True(b.Transform.Position.Z < finishZ - 20f));
    }

    [Fact]
    public void Search_tints_the_suits_and_the_next_green_gives_each_runner_its_own_back()
    {
        var level = BuildStage(20);
        var player = level.player!;
        // The materials are noted before the start, while untinted, so that the next green can be
        // compared with them. The player's suit differs from the bots', so handing every runner
        // the same material back would be noticed.
        var suits = player.renderers.Select(r => r.SharedMaterial).ToList();
        var botSuit = level.botSpawner!.bots[0].renderers[0].SharedMaterial;
        Assert.NotSame(botSuit, suits[0]);
        level.StartMiniGame();

        RunUntil(() => level.dollController!.isSearching, 15f);
        // Tinted toward the search colour part by part, so the suit keeps its shading.
        Assert.Same(level.greenMaterial, player.CurrentMaterial);
        var tinted = player.renderers.Select(r => r.SharedMaterial!).ToList();
        Assert.All(tinted, m => Assert.True(m.Color.G > m.Color.R && m.Color.G > m.Color.B, $"{m.Color} is not green"));
        // Parts that started with different colours must still differ after tinting; replacing
        // them all with one green would leave a single distinct colour.
        Assert.True(tinted.Select(m => m.Color).Distinct().Count() > 1, "the suit turned one flat colour");
        Assert.All(tinted, m => Assert.True(m.Emission < 0.2f));
        RunUntil(() => level.currentLight == RedLightLevelController.LightColor.Green, 15f);
        Assert.Equal(suits, player.renderers.Select(r => r.SharedMaterial));
        Assert.All(level.botSpawner.bots, b => Assert.Same(botSuit, b.renderers[0].SharedMaterial));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 7)]
    [InlineData(false, 1)]
    public void Automatic_player_wins_or_loses_the_built_stage_through_touches(bool playToWin, int seed)
    {
        // Seeding comes before the build so that each case replays the same stage and the same
        // bots.
        Rand.Seed(seed);
        var touches = new ScriptedTouches();
        Input.SetSource(touches);
        var level = BuildStage(50);
        bool? outcome = null;
        // The first event to arrive decides: once outcome has a value, ??= ignores later ones, so
        // a win followed by a failure still reads as a win.
        level.OnMiniGameFinished += _ => outcome ??= true;
        level.OnMiniGameFailed += _ => outcome ??= false;
        var autoplay = level.GetComponent<IAutoPlayable>()!;
        level.StartMiniGame();

        // Each step asks the hook for its wish and passes it on as a press or a release, which the
        // level sees through the normal input path. The loop stops at the first outcome or after
        // 90 seconds.
        RunUntil(() =>
        {
            if (autoplay.WantsTouch(playToWin, out var at)) touches.Press(at);
            else touches.Release();
            return outcome is not null;
        }, 90f);

        Assert.Equal(playToWin, outcome);
        Assert.Equal(playToWin, level.player!.isWin);
        Assert.Equal(!playToWin, level.player.isKilled);
        // A lost match must leave the global time scale at normal speed, or whatever runs next
        // would be slowed or sped up.
        if (!playToWin) Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Bot_looks_follow_the_seed_not_how_many_bots_were_built_before()
    {
        // Returns the colours of every mesh on every bot, in list order, for one seed. The stage
        // is destroyed afterwards so that the next build does not share the world with it.
        List<Color> Looks(int seed)
        {
            Rand.Seed(seed);
            var level = BuildStage(12);
            var looks = level.botSpawner!.bots.SelectMany(b => b.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!.Color)).ToList();
            GameObject.DestroyImmediate(level.GameObject);
            return looks;
        }

        var first = Looks(5);
        // This build only adds to the number of bots made so far. If looks came from a running
        // count, the second build with seed 5 would differ from the first.
        Looks(9);
        Assert.Equal(first, Looks(5));
        Assert.NotEqual(first, Looks(6));
    }
}
