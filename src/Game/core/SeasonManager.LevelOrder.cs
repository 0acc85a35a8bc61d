using System.Globalization;

namespace Game.Core;

public sealed partial class SeasonManager
{
    /// <summary>One season: its id and the mini-game ids of its stages in play order.</summary>
    public sealed class SeasonInfo
    {
        private readonly int _id;
        private readonly List<int> _stages;

        public SeasonInfo(int id, List<int> stages)
        {
            _id = id;
            _stages = stages;
        }

        public int ID => _id;
        public IReadOnlyList<int> Stages => _stages;

        public override string ToString() => _id + "/" + string.Join(",", _stages);
    }

    /// <summary>
    /// Seasons from a level order such as "0/1,5,3,4,2_1/2,3". Malformed pieces, ids the catalogue does not know
    /// and mini-games without a template are logged and dropped, as is a season left without stages; when nothing
    /// playable remains the built-in order is used instead, and after it every playable catalogue entry.
    /// </summary>
    public static List<SeasonInfo> BuildSeasons(string? levelOrder, MiniGameController catalogue)
    {
        var seasons = ParseLevelOrder(levelOrder, catalogue.WhyUnplayable);
        if (seasons.Count > 0) return seasons;
        Engine.Debug.LogError($"Level order \"{levelOrder}\" has no playable season; using \"{DefaultLevelOrder}\".");
        if (levelOrder != DefaultLevelOrder)
        {
            seasons = ParseLevelOrder(DefaultLevelOrder, catalogue.WhyUnplayable);
            if (seasons.Count > 0) return seasons;
        }
        var playable = catalogue.miniGames.Select(m => m.id).Where(id => catalogue.WhyUnplayable(id) is null).ToList();
        if (playable.Count > 0) return [new SeasonInfo(0, playable)];
        // Nothing at all can be played; keep the built-in order so the flow still reaches the menu.
        return ParseLevelOrder(DefaultLevelOrder, _ => null);
    }

    /// <summary>
    /// Parses a level order, keeping the stages for which <paramref name="whyUnplayable"/> gives no reason to
    /// leave them out.
    /// </summary>
    public static List<SeasonInfo> ParseLevelOrder(string? levelOrder, Func<int, string?> whyUnplayable)
    {
        var seasons = new List<SeasonInfo>();
        if (string.IsNullOrWhiteSpace(levelOrder)) return seasons;
        foreach (var rawSeason in levelOrder.Trim().Split('_'))
        {
            var parts = rawSeason.Trim().Split('/');
            if (parts.Length < 2)
            {
                Engine.Debug.LogError($"Level order: season \"{rawSeason.Trim()}\" has no \"/\" and is left out.");
                continue;
            }
            if (!TryParseId(parts[0], out var seasonId))
            {
                Engine.Debug.LogError($"Level order: season id \"{parts[0].Trim()}\" is not a number; the season is left out.");
                continue;
            }
            var stages = new List<int>();
            foreach (var rawStage in parts[1].Trim().Split(','))
            {
                if (!TryParseId(rawStage, out var stageId))
                {
                    Engine.Debug.LogError($"Level order: stage id \"{rawStage.Trim()}\" in season {seasonId} is not a number and is left out.");
                    continue;
                }
                if (whyUnplayable(stageId) is { } reason)
                {
                    Engine.Debug.LogError($"Level order: mini game {stageId} in season {seasonId} {reason} and is left out.");
                    continue;
                }
                stages.Add(stageId);
            }
            if (stages.Count == 0)
            {
                Engine.Debug.LogError($"Level order: season {seasonId} has no playable stage and is left out.");
                continue;
            }
            seasons.Add(new SeasonInfo(seasonId, stages));
        }
        return seasons;
    }

    private static bool TryParseId(string text, out int id) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);
}
