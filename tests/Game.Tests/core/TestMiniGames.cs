using Engine;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A mini-game that does nothing by itself; tests end it through the protected toolkit.</summary>
public sealed class TestMiniGame : BaseMiniGame
{
    public int Prepared;
    public int Started;

    /// <summary>Set while <see cref="BaseMiniGame.OnMiniGamePrepared"/> listeners run, before the own preparation.</summary>
    public bool PreparedBeforeOwnStep;

    protected override void OnMiniGamePrepare() => Prepared++;
    protected override void OnMiniGameStart() => Started++;

    public void Win(float delay = 0f, Action? endAction = null) => FinishMiniGame(delay, endAction);
    public void Lose(float delay = 0f) => FailMiniGame(delay);
    public void Kill(int count, bool isPlayerDead) => KillHumans(count, isPlayerDead);
    public void Gain(int points) => GainGamePoints(points);
    public void Lose(int points) => LoseGamePoints(points);
    public void SetType(MiniGameType type) => miniGameType = type;
}

/// <summary>Test catalogue entries ids 1..5 with templates "MiniGames/Test1".."MiniGames/Test5".</summary>
public static class TestMiniGames
{
    public const string Catalogue =
        "{\"miniGameInfos\":[{\"id\":1,\"name\":\"Test1\"},{\"id\":2,\"name\":\"Test2\"},{\"id\":3,\"name\":\"Test3\"},{\"id\":4,\"name\":\"Test4\"},{\"id\":5,\"name\":\"Test5\"}]}";

    /// <summary>Registers the five templates and the catalogue; id 4 is a bonus mini-game.</summary>
    public static void Install()
    {
        Resources.SetText(MiniGameController.CatalogueName, Catalogue);
        for (var id = 1; id <= 5; id++)
        {
            var type = id == 4 ? MiniGameType.Bonus : MiniGameType.Regular;
            Templates.Register("MiniGames/Test" + id, parent =>
            {
                var go = new GameObject("TestMiniGame", parent);
                go.AddComponent<TestMiniGame>().SetType(type);
                new GameObject("Prop", go.Transform);
                return go;
            });
        }
    }

    public static void Uninstall()
    {
        Resources.ClearOverrides();
        for (var id = 1; id <= 5; id++) Templates.Unregister("MiniGames/Test" + id);
    }
}
