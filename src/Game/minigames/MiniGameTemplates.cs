namespace Game.MiniGames;

/// <summary>Registers every mini-game's templates under the names the catalogue gives them.</summary>
public static class MiniGameTemplates
{
    public static void RegisterAll()
    {
        global::MiniGames.RedLight.Scripts.Stage.RedLightTemplates.Register();
        global::MiniGame.TugOfWar.Stage.TugOfWarTemplates.Register();
    }
}
