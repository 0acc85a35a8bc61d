using System.Text.Json;
using Engine;
using Game.Art;
using Game.Sound;

namespace Game.Core;

/// <summary>
/// Starts making, on worker threads, what building the game scene and its first stage need and what can be made on
/// any thread: the sound clips, the portraits and the readers of the authored data. The build then finds them made,
/// or waits for the one still being made, instead of making them one after another itself.
/// </summary>
public static class StartupPrefetch
{
    /// <summary>The authored data read while the scene and the stages are built.</summary>
    private static readonly Type[] AuthoredData =
    [
        typeof(GameData), typeof(Kestrune.MarketingSDK.Core.Settings), typeof(MiniGamesInfo),
        typeof(global::MiniGames.RedLight.Scripts.RedLightSettings), typeof(global::MiniGame.CutTheCookieMinigame.LevelSettings),
        typeof(global::MiniGame.TugOfWar.TugOfWarSettings), typeof(global::MiniGames.MarbleMiniGame.MarbleSettings),
        typeof(global::MiniGames.GlassHoppingMiniGame.GlassBridgeSettings),
    ];

    /// <summary>Queues the work and returns at once.</summary>
    public static void Begin()
    {
        Task.Run(WarmJsonReaders);
        Task.Run(GameSounds.Prepare);
        Task.Run(CueSounds.Prepare);
        foreach (var kind in Enum.GetValues<PortraitKind>())
            Task.Run(() => PaintPortraits(kind));
    }

    /// <summary>Reading an empty object builds each type's reader; the objects read are dropped.</summary>
    private static void WarmJsonReaders()
    {
        foreach (var type in AuthoredData) JsonSerializer.Deserialize("{}", type, Resources.JsonOptions);
    }

    private static void PaintPortraits(PortraitKind kind)
    {
        for (var look = 0; look < Portraits.Looks; look++) Portraits.Get(kind, look);
    }
}
