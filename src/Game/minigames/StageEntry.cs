namespace Game.MiniGames;

/// <summary>One registered stage: its catalogue name, its mini-game type and the type of its panel.</summary>
public sealed record StageEntry(string Name, Type MiniGameType, Type PanelType)
{
    /// <summary>The template that builds the stage ("MiniGames/" and the catalogue name).</summary>
    public string StageTemplate => Game.Core.MiniGameController.TemplateFolder + Name;

    /// <summary>The template that builds the stage's panel under the gameplay panel.</summary>
    public string PanelTemplate => Game.UI.GameplayPanel.MiniGameUITemplateFolder + Name;
}
