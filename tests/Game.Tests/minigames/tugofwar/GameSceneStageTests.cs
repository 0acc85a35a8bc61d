using Game.Autoplay;
using Game.Tests.TestSupport;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

/// <summary>
/// The tug of war as the stage of the real game scene, played by taps from its automatic-player hook: who pulls
/// under which number, and who goes with the losing team (that the hook wins and loses is checked for every stage).
/// </summary>
public class GameSceneStageTests : ScreenlessGameFixture
{
    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 50)]
    [InlineData(true, 25)]
    [InlineData(false, 100)]
    public void Pullers_wear_living_numbers_and_the_losing_half_of_the_roster_goes(bool playToWin, int humans)
    {
        var manager = Boot("0/3", humans);
        var stage = Assert.IsType<TugOfWarMiniGame>(manager.seasonManager.miniGameController.ActiveMiniGame);
        var roster = manager.humanController;
        var player = roster.PlayerId;
        // Every puller with a number wears a living contestant's, none twice, the player's on the player's puller.
        var pullers = stage.Team1!.teamPlayers.Concat(stage.Team2!.teamPlayers).ToList();
        var numbers = pullers.Select(p => p.poser!.Rig!.NumberLabels[0]).Where(l => l.Enabled).Select(l => int.Parse(l.Text)).ToList();
        Assert.Equal(Math.Min(pullers.Count, humans), numbers.Count);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.NotNull(roster.GetHuman(n)));
        Assert.Equal(player, int.Parse(pullers.Single(p => p.isPlayer).poser!.Rig!.NumberLabels[0].Text));

        PlayUntilOutcome(stage.GetComponent<IAutoPlayable>()!, playToWin, 120f);

        Assert.Equal(playToWin, stage.PlayerTeamWon);
        Assert.Equal(humans - (humans + 1) / 2, roster.HumanCount);
        Assert.Equal(!playToWin, roster.GetHuman(player) is null);
    }
}
