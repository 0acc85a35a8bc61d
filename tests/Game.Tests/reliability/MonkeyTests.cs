/*
 * Plays every buildable stage with random input and then proves that the rule checks themselves
 * work. The first class attaches a Monkey to the built scene and waits for it to finish or time
 * out; the second breaks one rule at a time and expects GameInvariants to name it.
 */
using Game.Core;
using Game.UI;
using Game.Reliability;
using Game.Tests.MiniGames;

using Game.Tests.TestSupport;

namespace Game.Tests.Reliability;

/// <summary>
/// Random touches, keys and screen sizes in every stage the catalogue can build, with the game's rules checked
/// every frame. LASTSTANDING_MONKEY_SECONDS=N plays each stage longer.
/// </summary>
public class MonkeyTests : ShippedGameFixture
{
    private static readonly int Seconds = FromEnvironment("LASTSTANDING_MONKEY_SECONDS", 30);

    [Theory]
    [MemberData(nameof(StageContractTests.BuildableStages), MemberType = typeof(StageContractTests))]
    public void Random_play_breaks_no_rule_of_the_game(int id, string name)
    {
        RemoteConfigs.LevelOrder = $"0/{id}";
        // Assigned in the scene callback below, before the first wait reads it.
        Monkey monkey = null!;
        // The stage's id is the seed, so a failing stage gets the same seed when it is run again.
        GameScene.Build(World, scene => monkey = Monkey.Attach(scene, Seconds, seed: id));
        RunUntil(() => monkey.IsDone, Seconds + 5);
        Assert.True(monkey.Failure is null, $"{name}: {monkey.Failure}");
        // A run that never reached the stage, or never sent some kind of input, would report no
        // failure either; these two checks rule that out.
        Assert.Contains(id, monkey.StagesPlayed);
        Assert.True(monkey.Touches > 0 && monkey.KeyPresses > 0 && monkey.Resizes > 0, $"touches {monkey.Touches}, keys {monkey.KeyPresses}, resizes {monkey.Resizes}");
    }
}

/// <summary>The rules the monkey checks do catch what they are there for.</summary>
public class GameInvariantsTests : ShippedGameFixture
{
    [Theory]
    [InlineData("exception", "an exception was logged")]
    [InlineData("unreadable save", "cannot be read")]
    [InlineData("two panels", "2 screen panels")]
    public void A_broken_rule_is_named(string fault, string expected)
    {
        GameSceneObjects scene = null!;
        GameScene.Build(World, s => scene = s);
        RunUntil(() => scene.GameManager.CurrentGameState == GameState.Menu, 20f);
        Step(60);
        using var invariants = new GameInvariants(scene);
        // The untouched game must pass first, so that the message found later can only come from
        // the fault.
        Assert.Null(invariants.Check());
        switch (fault)
        {
            case "exception": Engine.Debug.LogException(new InvalidOperationException("boom")); break;
            // The JSON stops after the colon, so it can't be parsed.
            case "unreadable save": Engine.PlayerPrefs.SetString(nameof(GeneralSaveData), "{\"LinearSeasonIndex\":"); break;
            // The menu is already showing, so this panel makes two.
            case "two panels": Game.UI.UIManager.Instance!.finishFailPanel.ShowPanel(); break;
        }
        Assert.Contains(expected, invariants.Check());
    }
}
