using System.Globalization;
using Engine;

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
        Engine.Debug.LogError($"Level order \"{Engine.LogText.Escape(levelOrder)}\" has no playable season; using \"{DefaultLevelOrder}\".");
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

    /// <summary>Most stages a season keeps; the rest of a longer one is left out.</summary>
    public const int MaxStagesPerSeason = 100;

    /// <summary>
    /// Parses a level order, keeping the stages for which <paramref name="whyUnplayable"/> gives no reason to
    /// leave them out. One pass over the text; a problem met many times is logged once, with how often.
    /// </summary>
    public static List<SeasonInfo> ParseLevelOrder(string? levelOrder, Func<int, string?> whyUnplayable)
    {
        var seasons = new List<SeasonInfo>();
        if (string.IsNullOrWhiteSpace(levelOrder)) return seasons;
        var problems = new LevelOrderProblems();
        foreach (var rawSeason in levelOrder.Trim().Split('_'))
        {
            var parts = rawSeason.Trim().Split('/');
            if (parts.Length < 2)
            {
                problems.Add("no slash", $"season \"{LogText.Escape(rawSeason.Trim())}\" has no \"/\" and is left out");
                continue;
            }
            if (!TryParseId(parts[0], out var seasonId))
            {
                problems.Add("season id", $"season id \"{LogText.Escape(parts[0].Trim())}\" is not a number; the season is left out");
                continue;
            }
            if (parts.Length > 2)
            {
                var ignored = rawSeason.Trim()[(parts[0].Length + parts[1].Length + 1)..];
                problems.Add("extra slash", $"\"{LogText.Escape(ignored)}\" after the stages of season {seasonId} is ignored");
            }
            var stages = new List<int>();
            var dropped = 0;
            foreach (var rawStage in parts[1].Trim().Split(','))
            {
                if (!TryParseId(rawStage, out var stageId))
                {
                    problems.Add("stage id", $"stage id \"{LogText.Escape(rawStage.Trim())}\" in season {seasonId} is not a number and is left out");
                    continue;
                }
                if (whyUnplayable(stageId) is { } reason)
                {
                    problems.Add("unplayable " + stageId, $"mini game {stageId} in season {seasonId} {reason} and is left out");
                    continue;
                }
                if (stages.Count == MaxStagesPerSeason) dropped++;
                else stages.Add(stageId);
            }
            if (dropped > 0) problems.Add("too many", $"season {seasonId} keeps its first {MaxStagesPerSeason} stages; {dropped} more are left out");
            if (stages.Count == 0)
            {
                problems.Add("empty season", $"season {seasonId} has no playable stage and is left out");
                continue;
            }
            seasons.Add(new SeasonInfo(seasonId, stages));
        }
        problems.Log();
        return seasons;
    }

    /// <summary>Problems of a level order by kind: the first of each kind is logged, with how many more there were.</summary>
    private sealed class LevelOrderProblems
    {
        private readonly Dictionary<string, (string First, int Count)> _byKind = new(StringComparer.Ordinal);
        private readonly List<string> _order = new();

        public void Add(string kind, string message)
        {
            if (_byKind.TryGetValue(kind, out var seen))
            {
                _byKind[kind] = (seen.First, seen.Count + 1);
                return;
            }
            _byKind[kind] = (message, 1);
            _order.Add(kind);
        }

        public void Log()
        {
            foreach (var kind in _order)
            {
                var (first, count) = _byKind[kind];
                var more = count > 1 ? $" ({count - 1} more like it)" : "";
                Engine.Debug.LogError($"Level order: {first}{more}.");
            }
        }
    }

    private static bool TryParseId(string text, out int id) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);
}
