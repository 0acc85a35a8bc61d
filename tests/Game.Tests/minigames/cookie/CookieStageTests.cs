using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGame.CutTheCookieMinigame;
using MiniGame.CutTheCookieMinigame.Stage;

namespace Game.Tests.minigames.cookie;

public class CookieStageTests : GameFixture
{
    public CookieStageTests() => CookieTemplates.Register();

    private BotPositions Seats(int markers, int playerIndex)
    {
        GeneralSaveData.PlayerIndex = playerIndex;
        var go = new GameObject("Seats", World);
        var seats = go.AddComponent<BotPositions>();
        seats.cutTheCookieBotTemplate = CookieTemplates.Seat;
        for (var i = 0; i < markers; i++) new GameObject("Marker", go.Transform).Transform.LocalPosition = new Vector3(i, 0f, 0f);
        seats.FillThePositionList();
        return seats;
    }

    [Theory]
    [InlineData(4, 50)] // more contestants than seats: one bot a seat
    [InlineData(12, 5)] // fewer: the contestants less the player
    public void Bots_fill_at_most_one_seat_each_and_wear_distinct_numbers_other_than_the_players(int markers, int humans)
    {
        var seats = Seats(markers, playerIndex: 3);
        Assert.Equal(markers, seats.botTransforms.Count);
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
        var holder = new GameObject("Holder", World);
        var stage = Templates.Instantiate(CookieTemplates.Stage, holder.Transform)!.GetComponent<CutTheCookieMinigame>()!;
        stage.HumanCount = 10;
        stage.PrepareMiniGame(new GameData());
        Step();
        Assert.Equal(9, stage.botPositions!.CreatedBots.Count);
        Assert.Equal(CutTheCookieMinigame.GameState.Initial, stage.CurrentState);

        Assert.True(stage.OnCookieTypeIsSelected(CookieType.Star));
        var first = stage.CurrentLevel!;
        Assert.Equal(CutTheCookieMinigame.GameState.Zoomout, stage.CurrentState);
        Assert.True(stage.OnCookieTypeIsSelected(CookieType.Box));
        Assert.True(first.IsDestroyed);
        Assert.Equal(CookieType.Box, stage.CurrentLevel!.cookieType);
        // The level knows the bar's limits as soon as it exists.
        Assert.Equal(stage.cookieGameplayController!.RedZoneMinLimit, stage.CurrentLevel.RedZoneMinLimit);

        stage.cookieLevelManager!.cookieLevelsSettings.RemoveAll(s => s.cookieType == CookieType.Star);
        using var log = Engine.Debug.Capture();
        Assert.False(stage.OnCookieTypeIsSelected(CookieType.Star));
        Assert.Contains("Level with type of Star could not be found", log.Errors);
    }

    [Fact]
    public void Zooms_follow_each_other_and_the_level_starts_when_the_zoom_in_ends()
    {
        var holder = new GameObject("Holder", World);
        var stage = Templates.Instantiate(CookieTemplates.Stage, holder.Transform)!.GetComponent<CutTheCookieMinigame>()!;
        stage.HumanCount = 4;
        stage.PrepareMiniGame(new GameData());
        stage.StartMiniGame();
        Step();
        var cameras = stage.cameraManager!;
        Assert.Equal(1, cameras.initialVirtualCamera!.Priority);
        stage.OnCookieTypeIsSelected(CookieType.Triangle);
        Assert.Equal((1, -1), (cameras.zoomoutVirtualCamera!.Priority, cameras.initialVirtualCamera.Priority));
        Assert.Equal(cameras.zoomOutTime, cameras.Brain!.DefaultBlendTime);
        StepSeconds(cameras.zoomOutTime + 0.05f);
        Assert.Equal(CutTheCookieMinigame.GameState.Gameplay, stage.CurrentState);
        Assert.Equal(1, cameras.zoominVirtualCamera!.Priority);
        Assert.False(stage.CurrentLevel!.IsActive);
        StepSeconds(cameras.zoomInTime + 0.05f);
        Assert.True(stage.CurrentLevel.IsActive);
        Assert.False(stage.cookieLevelManager!.playerModel!.ActiveSelf);
    }
}
