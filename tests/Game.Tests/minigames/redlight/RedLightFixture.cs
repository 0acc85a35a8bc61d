using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

/// <summary>A game fixture that builds bare red light fields, starts them and runs them to the first green.</summary>
public abstract class RedLightFixture : GameFixture
{
    /// <summary>A rig whose level has been started.</summary>
    protected RedLightRig BuildStarted(int humans, RedLightSettings? settings = null)
    {
        var rig = RedLightRig.Build(World, humans, settings);
        rig.Level.StartMiniGame();
        return rig;
    }

    /// <summary>A started rig run until the first green light is on.</summary>
    protected RedLightRig StartAndRunToGreen(int humans, RedLightSettings? settings = null, float delta = 0.01f)
    {
        var rig = BuildStarted(humans, settings);
        RunUntil(() => rig.Level.currentLight == LightColor.Green, 5f, delta);
        return rig;
    }
}
