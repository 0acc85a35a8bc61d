using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

/// <summary>A game fixture that builds bare red light fields or the whole stage, starts them and runs them to the first green.</summary>
public abstract class RedLightFixture : GameFixture
{
    /// <summary>A rig whose level has been started.</summary>
    protected RedLightRig BuildStarted(int humans, RedLightSettings? settings = null)
    {
        var rig = RedLightRig.Build(World, humans, settings);
        rig.Level.StartMiniGame();
        return rig;
    }

    /// <summary>The whole stage from its template, prepared for <paramref name="humans"/> contestants; not started.</summary>
    protected RedLightLevelController BuildStage(int humans)
    {
        RedLightTemplates.Register();
        new GameObject("InputHandler", World).AddComponent<Kestrune.Utility.GenericUtilities.InputHandler>();
        var holder = new GameObject("Holder", World);
        var root = Templates.Instantiate(RedLightTemplates.Stage, holder.Transform);
        Assert.NotNull(root);
        var level = Assert.IsType<RedLightLevelController>(root!.GetComponent<BaseMiniGame>());
        level.HumanCount = humans;
        level.PrepareMiniGame(new GameData());
        Step();
        return level;
    }

    /// <summary>A started rig run until the first green light is on.</summary>
    protected RedLightRig StartAndRunToGreen(int humans, RedLightSettings? settings = null, float delta = 0.01f)
    {
        var rig = BuildStarted(humans, settings);
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 5f, delta);
        return rig;
    }
}
