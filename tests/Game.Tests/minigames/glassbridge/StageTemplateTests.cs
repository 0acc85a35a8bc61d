/*
 * Builds the glass bridge stage from its registered template and gives it more contestants than
 * waiting spots, to show that the spots limit how many characters appear. Spots and contestant
 * count are both set before PrepareMiniGame, which places the characters.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.GlassHoppingMiniGame;
using MiniGames.GlassHoppingMiniGame.Stage;

namespace Game.Tests.minigames.glassbridge;

public class StageTemplateTests : GameFixture
{
    [Fact]
    public void More_contestants_than_spots_fill_the_spots_and_no_more()
    {
        GlassBridgeTemplates.Register();
        var root = Templates.Instantiate(GlassBridgeTemplates.Stage, new GameObject("Holder", World).Transform)!;
        var stage = root.GetComponent<GlassHoppingMiniGame>()!;
        // The loop trims the spots to six from the end. It needs immediate destruction, since its
        // condition reads the child count again on each pass.
        var spots = stage.waitingSpotParent!;
        while (spots.ChildCount > 6) GameObject.DestroyImmediate(spots.GetChild(spots.ChildCount - 1).GameObject);
        stage.HumanCount = 40;

        stage.PrepareMiniGame(new GameData());
        Step();

        // Six spots hold the player and five bots, although 40 contestants are asked for.
        Assert.Equal(5, stage.aiManager!.AIs.Count);
        Assert.Equal(6, stage.Characters.Count);
        for (var k = 0; k < 6; k++) Assert.Equal(stage.WaitingSpots[k].Position, stage.Characters[k].Transform.Position);
        Assert.Equal(5, stage.aiManager.AIs.Select(b => b.Number).Distinct().Count());
    }
}
