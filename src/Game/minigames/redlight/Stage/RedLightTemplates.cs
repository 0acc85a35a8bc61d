/*
 * Links the names of the stage, its panel and the pieces made during play to the methods that
 * build them. Register passes those methods as delegates, so it builds none of these objects
 * itself. It has to run before anything is created by one of the names.
 */
using Engine;
using Game.MiniGames;
using MiniGames.RedLight.Scripts.UI;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>The red light stage and the pieces it creates while it runs, registered by name.</summary>
public static class RedLightTemplates
{
    public const string CatalogueName = "RedLight";
    public const string Stage = "MiniGames/" + CatalogueName;
    public const string Bot = "MiniGames/RedLight/Bot";
    public const string BloodSmash = "MiniGames/RedLight/BloodSmash";
    public const string BloodGround = "MiniGames/RedLight/BloodGround";
    public const string Panel = "MiniGameUIs/" + CatalogueName;

    public static void Register()
    {
        Stages.Register<RedLightLevelController, RedLightPanel>(CatalogueName, RedLightStageBuilder.Build, RedLightPanelBuilder.BuildPanel);
        Templates.Register(Bot, RedLightRunnerBuilder.BuildBot);
        // Burst needs more than a parent, so a lambda supplies the rest.
        Templates.Register(BloodSmash, parent => RedLightEffects.Burst(parent, "BloodSmash", RedLightEffects.HeavyBlood));
        Templates.Register(BloodGround, RedLightEffects.BuildBloodPool);
        GuardShot.Register();
    }
}
