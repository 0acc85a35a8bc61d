using System.Collections.Concurrent;
using Engine;
using Game.Core;
using Game.UI;

namespace Game.MiniGames;

/// <summary>
/// The stages the game can build. A stage is registered once, under its catalogue name, with the builder of its
/// scene and the builder of its panel; the panel is told which mini-game type it serves, so the gameplay panel finds
/// it by type. Every stage of the game is listed in <see cref="RegisterAll"/>.
/// </summary>
public static class Stages
{
    private static readonly ConcurrentDictionary<string, StageEntry> Entries = new(StringComparer.Ordinal);

    /// <summary>Registers every stage of the game.</summary>
    public static void RegisterAll()
    {
        global::MiniGames.RedLight.Scripts.Stage.RedLightTemplates.Register();
        global::MiniGames.MarbleMiniGame.Stage.MarbleTemplates.Register();
        global::MiniGames.GlassHoppingMiniGame.Stage.GlassBridgeTemplates.Register();
        global::MiniGame.CutTheCookieMinigame.Stage.CookieTemplates.Register();
        global::MiniGame.TugOfWar.Stage.TugOfWarTemplates.Register();
    }

    /// <summary>
    /// Registers a stage under its catalogue name: the template that builds its scene (a <typeparamref name="TMiniGame"/>
    /// at the root) and the template of its panel (a <typeparamref name="TPanel"/> at the root), which is set to serve
    /// <typeparamref name="TMiniGame"/>. Registering a name again replaces it.
    /// </summary>
    public static StageEntry Register<TMiniGame, TPanel>(string catalogueName, Func<Transform?, GameObject> buildStage, Func<Transform?, GameObject> buildPanel)
        where TMiniGame : BaseMiniGame
        where TPanel : BaseMiniGameUI
    {
        var entry = new StageEntry(catalogueName, typeof(TMiniGame), typeof(TPanel));
        Templates.Register(entry.StageTemplate, buildStage);
        Templates.Register(entry.PanelTemplate, parent =>
        {
            var root = buildPanel(parent);
            var panel = root.GetComponent<TPanel>();
            if (panel is null) Engine.Debug.LogError($"Panel of stage \"{catalogueName}\" has no {typeof(TPanel).Name} at its root.");
            else panel.Serve(typeof(TMiniGame));
            return root;
        });
        Entries[catalogueName] = entry;
        return entry;
    }

    /// <summary>Removes a registration and its two templates.</summary>
    public static void Unregister(string catalogueName)
    {
        if (!Entries.TryRemove(catalogueName, out var entry)) return;
        Templates.Unregister(entry.StageTemplate);
        Templates.Unregister(entry.PanelTemplate);
    }

    /// <summary>The registration of a catalogue name, or null.</summary>
    public static StageEntry? Find(string catalogueName) => Entries.GetValueOrDefault(catalogueName);

    /// <summary>Every registration, in name order.</summary>
    public static List<StageEntry> All()
    {
        var all = new List<StageEntry>(Entries.Values);
        all.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return all;
    }

    /// <summary>
    /// Logs every catalogue entry the game cannot build as a stage, and every stage template that was not registered
    /// with a panel (it would run without one); returns how many lines were logged.
    /// </summary>
    public static int CheckCatalogue(IReadOnlyList<MiniGameInfo> catalogue)
    {
        var logged = 0;
        for (var i = 0; i < catalogue.Count; i++)
        {
            var info = catalogue[i];
            var template = MiniGameController.TemplateFolder + info.name;
            if (!Templates.Exists(template))
            {
                Engine.Debug.LogWarning($"Mini game \"{info.name}\" (id {info.id}) has no stage yet.");
                logged++;
            }
            else if (!Entries.ContainsKey(info.name))
            {
                Engine.Debug.LogError($"Mini game \"{info.name}\" (id {info.id}) has a stage but no panel: register it with Stages.Register.");
                logged++;
            }
        }
        return logged;
    }
}
