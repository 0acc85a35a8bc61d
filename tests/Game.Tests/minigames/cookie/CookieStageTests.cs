/*
 * Covers the cookie stage below its screen: seating bots, building a level for the chosen shape,
 * the camera zooms, the bots' poses and the sounds. Seats sets up the seating component alone,
 * while Stage instantiates the full template and prepares it for a number of contestants. From
 * there a choice of shape creates the level and starts the zoom out, the zoom in follows, and the
 * level becomes active when that ends. Tests step through these stages using the camera manager's
 * own durations, so they hold if the times are changed.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGame.CutTheCookieMinigame;
using MiniGame.CutTheCookieMinigame.Stage;

namespace Game.Tests.minigames.cookie;

public class CookieStageTests : GameFixture
{
    /// <summary>
    /// Both helpers below take templates from CookieTemplates, so these must be registered before
    /// any test body runs.
    /// </summary>
    public CookieStageTests() => CookieTemplates.Register();

    private BotPositions Seats(int markers, int playerIndex)
    {
        // Set before any bot is given a number, since the bots must avoid this one.
        GeneralSaveData.PlayerIndex = playerIndex;
        var go = new GameObject("Seats", World);
        var seats = go.AddComponent<BotPositions>();
        seats.cutTheCookieBotTemplate = CookieTemplates.Seat;
        // Markers stand one unit apart, so two bots sharing a seat would show up as equal
        // positions.
        for (var i = 0; i < markers; i++) new GameObject("Marker", go.Transform).Transform.LocalPosition = new Vector3(i, 0f, 0f);
        seats.FillThePositionList();
        return seats;
    }

    /// <summary>The whole stage from its template, prepared for <paramref name="humans"/> contestants.</summary>
    private CutTheCookieMinigame Stage(int humans)
    {
        var holder = new GameObject("Holder", World);
        var stage = Templates.Instantiate(CookieTemplates.Stage, holder.Transform)!.GetComponent<CutTheCookieMinigame>()!;
        // The count has to be known before preparation, which is when the bots are seated.
        stage.HumanCount = humans;
        stage.PrepareMiniGame(new GameData());
        Step();
        return stage;
    }

    /// <summary>
    /// Both rows seat four bots for different reasons: min(4, 50 - 1) is capped by the seats,
    /// min(12, 5 - 1) by the contestants.
    /// </summary>
    [Theory]
    [InlineData(4, 50)] // more contestants than seats: one bot a seat
    [InlineData(12, 5)] // fewer: the contestants less the player
    public void Bots_fill_at_most_one_seat_each_and_wear_distinct_numbers_other_than_the_players(int markers, int humans)
    {
        var seats = Seats(markers, playerIndex: 3);
        Assert.Equal(markers, seats.botTransforms.Count);
        // A destroyed marker may still be listed among the children, so it is accepted if it is
        // flagged as destroyed.
        Assert.DoesNotContain(seats.Transform.Children, c => c.GameObject.Name == "Marker" && !c.GameObject.IsDestroyed);
        seats.HandleBots(humans);

        var bots = seats.CreatedBots;
        Assert.Equal(Math.Min(markers, humans - 1), bots.Count);
        Assert.Equal(bots.Count, bots.Select(b => b.Transform.LocalPosition).Distinct().Count());
        Assert.Equal(bots.Count, bots.Select(b => b.Number).Distinct().Count());
        Assert.DoesNotContain(3, bots.Select(b => b.Number));
    }

    [Fact]
    public void Choosing_a_shape_builds_a_fresh_level_and_one_without_settings_keeps_the_selection()
    {
        var stage = Stage(10);
        Assert.Equal(9, stage.botPositions!.CreatedBots.Count);
        Assert.Equal(CutTheCookieMinigame.GameState.Initial, stage.CurrentState);

        Assert.True(stage.OnCookieTypeIsSelected(CookieType.Star));
        var first = stage.CurrentLevel!;
        Assert.Equal(CutTheCookieMinigame.GameState.Zoomout, stage.CurrentState);
        Assert.True(stage.OnCookieTypeIsSelected(CookieType.Box));
        // Choosing again during the zoom out is allowed and replaces the level at once, with no
        // frame in between.
        Assert.True(first.IsDestroyed);
        Assert.Equal(CookieType.Box, stage.CurrentLevel!.cookieType);
        // The level knows the bar's limits as soon as it exists.
        Assert.Equal(stage.cookieGameplayController!.RedZoneMinLimit, stage.CurrentLevel.RedZoneMinLimit);

        stage.cookieLevelManager!.cookieLevelsSettings.RemoveAll(s => s.cookieType == CookieType.Star);
        using var log = Engine.Debug.Capture();
        // With its settings gone the shape cannot be built; the caller learns this from the false
        // result, and the log names the shape.
        Assert.False(stage.OnCookieTypeIsSelected(CookieType.Star));
        Assert.Contains("Level with type of Star could not be found", log.Errors);
    }

    [Fact]
    public void Zooms_follow_each_other_and_the_level_starts_when_the_zoom_in_ends()
    {
        var stage = Stage(4);
        stage.StartMiniGame();
        Step();
        var cameras = stage.cameraManager!;
        Assert.Equal(1, cameras.initialVirtualCamera!.Priority);
        stage.OnCookieTypeIsSelected(CookieType.Triangle);
        Assert.Equal((1, -1), (cameras.zoomoutVirtualCamera!.Priority, cameras.initialVirtualCamera.Priority));
        // The blend lasts as long as the zoom-out state, so the camera arrives just as the next
        // zoom begins.
        Assert.Equal(cameras.zoomOutTime, cameras.Brain!.DefaultBlendTime);
        // The extra 0.05 s covers the frame on which the timer runs out.
        StepSeconds(cameras.zoomOutTime + 0.05f);
        Assert.Equal(CutTheCookieMinigame.GameState.Gameplay, stage.CurrentState);
        Assert.Equal(1, cameras.zoominVirtualCamera!.Priority);
        Assert.False(stage.CurrentLevel!.IsActive);
        // The player's seated body is gone before the camera comes down through it.
        StepSeconds(cameras.zoomInTime * 0.8f);
        Assert.False(stage.cookieLevelManager!.playerModel!.ActiveSelf);
        Assert.False(stage.CurrentLevel!.IsActive);
        // The remaining fifth of the zoom in, plus slack; only now may the level start.
        StepSeconds(cameras.zoomInTime * 0.2f + 0.05f);
        Assert.True(stage.CurrentLevel.IsActive);
        Assert.False(stage.cookieLevelManager!.playerModel!.ActiveSelf);
    }

    [Fact]
    public void Seated_contestants_rest_until_a_shape_is_chosen_then_bend_to_their_tins()
    {
        var stage = Stage(6);
        stage.StartMiniGame();
        var posers = stage.botPositions!.CreatedBots.Select(b => b.GetComponentInChildren<Game.Art.FigurePoser>()!).ToList();
        StepSeconds(1f);
        Assert.All(posers, p => Assert.Equal(Game.Art.FigurePose.Seated, p.Pose));
        stage.OnCookieTypeIsSelected(CookieType.Star);
        StepSeconds(0.5f);
        Assert.All(posers, p => Assert.Equal(Game.Art.FigurePose.SeatedCut, p.Pose));
    }

    [Fact]
    public void Chips_crack_and_jolt_the_camera_the_shatter_crunches_and_the_last_seconds_tick()
    {
        var stage = Stage(4);
        stage.StartMiniGame();
        stage.OnCookieTypeIsSelected(CookieType.Sphere);
        RunUntil(() => stage.CurrentLevel!.ListensToInput, 10f);
        var level = stage.CurrentLevel!;
        // A chip every 0.3 s, a limit of two, and a maximum that cancels the red extra so the
        // needle does not run on to the end.
        level.SetSettings(0f, -0.05f, 0.3f, 2, 60f);
        var heard = new List<string>();
        // PlayCount is a running total that includes earlier sounds, so only differences from this
        // value are used.
        var start = Audio.PlayCount;
        var count = start;
        var shook = false;
        RunUntil(() =>
        {
            level.ArrangeSpeed(1f);
            // LastPlayed keeps just the latest sound, so two in one frame are noted as one. That
            // is why three plays give two entries: a crack, then a crack and shatter together.
            if (Audio.PlayCount != count) heard.Add(Audio.LastPlayed!);
            count = Audio.PlayCount;
            // Collected over all frames, because a shake may be over by the time the level ends.
            shook |= stage.cameraManager!.Brain!.IsShaking;
            return level.IsGameOver;
        }, 5f);
        // Two cracks, the second on the frame the cookie shatters.
        Assert.Equal(3, Audio.PlayCount - start);
        Assert.Equal(["CookieCrack", "CookieShatter"], heard);
        Assert.True(shook);

        level = Playing(stage, time: 2.5f);
        heard.Clear();
        // No pressure is applied this time, so nothing chips and the clock alone ends the level. A
        // clock of 2.5 s gives three ticks.
        RunUntil(() =>
        {
            if (Audio.PlayCount != count) heard.Add(Audio.LastPlayed!);
            count = Audio.PlayCount;
            return level.IsGameOver;
        }, 5f);
        Assert.Equal(["CookieTick", "CookieTick", "CookieTick"], heard);
    }

    /// <summary>A fresh level of the stage, running, with its clock at <paramref name="time"/>.</summary>
    private CookieLevel Playing(CutTheCookieMinigame stage, float time)
    {
        // Creating the level directly skips the selection and both zooms. The settings are then
        // replaced before Initialize, so the level starts with the requested time.
        stage.cookieLevelManager!.CreateCookieLevel(CookieType.Box, null);
        var level = stage.CurrentLevel!;
        level.SetSettings(0.01f, 0.02f, 1f, 3, time);
        level.Initialize();
        RunUntil(() => level.ListensToInput, 10f);
        return level;
    }
}
