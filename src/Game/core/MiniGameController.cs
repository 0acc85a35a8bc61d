using System.Text.Json;
using Engine;
using Kestrune.Utility.GenericUtilities;

namespace Game.Core;

/// <summary>
/// Owns the mini-game catalogue and the one active mini-game: creates a stage's mini-game from its template,
/// prepares it and relays its events, so that long-lived listeners subscribe once.
/// </summary>
public sealed class MiniGameController : Behaviour
{
    public const string CatalogueName = "MiniGamesInfo";
    public const string TemplateFolder = "MiniGames/";

    public bool enableLevelTesting;
    public int testMiniGameId;
    public int testLevelTextNumber;
    public int testLevelGamePoints;
    public bool enableSpecificLevelTesting;

    /// <summary>Template name created while specific level testing.</summary>
    public string testMiniGameLevel = "";

    public List<MiniGameInfo> miniGames = new();
    public SpecialLevelData specialLevelData = new();

    private GameData? _gameData;
    private readonly Dictionary<int, string> _miniGameIdTable = new();
    private readonly Dictionary<int, SpecialLevelInfo> _specialLevelOrder = new();
    private readonly List<Transform> _children = new();

    public List<string> LevelNameList { get; private set; } = new();
    public List<int> LevelIdList { get; private set; } = new();

    /// <summary>Cleared whenever the active mini-game finishes or fails.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The current stage's mini-game; may be destroyed (between a clear and the next creation) or null.</summary>
    public BaseMiniGame? ActiveMiniGame { get; private set; }

    public event Action<HapticType>? OnVibrationRequested;
    public event Action<BaseMiniGame>? OnMiniGamePrepared;
    public event Action<BaseMiniGame>? OnMiniGameStarted;
    public event Action<BaseMiniGame>? OnMiniGameFinished;
    public event Action<BaseMiniGame>? OnMiniGameFailed;
    public event Action<int>? OnGamePointsChanged;

    /// <summary>True when the catalogue knows the id.</summary>
    public bool ContainsMiniGame(int miniGameId) => _miniGameIdTable.ContainsKey(miniGameId);

    /// <summary>Why a stage of this id could not start (unknown id, no template), or null when it can.</summary>
    public string? WhyUnplayable(int miniGameId)
    {
        // While testing every stage becomes the test mini-game.
        if (enableLevelTesting || enableSpecificLevelTesting) return null;
        if (!_miniGameIdTable.TryGetValue(miniGameId, out var name)) return "is not in the catalogue";
        return Templates.Exists(TemplateFolder + name) ? null : $"has no template \"{TemplateFolder}{name}\"";
    }

    /// <summary>The template name of a catalogue id, or null.</summary>
    public string? GetMiniGameName(int miniGameId) => _miniGameIdTable.GetValueOrDefault(miniGameId);

    protected override void Awake()
    {
        if (InitializeLevels()) specialLevelData.CreateLevelDict(miniGames);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Reads the catalogue; false when it could not be read completely.</summary>
    private bool InitializeLevels()
    {
        miniGames = new List<MiniGameInfo>();
        _miniGameIdTable.Clear();
        var text = Resources.LoadText(CatalogueName);
        if (text is null) return false;
        MiniGamesInfo? info;
        try
        {
            info = JsonSerializer.Deserialize<MiniGamesInfo>(text, Resources.JsonOptions);
        }
        catch (JsonException e)
        {
            Engine.Debug.LogError($"{CatalogueName} could not be read: {e.Message}");
            return false;
        }
        foreach (var entry in info?.miniGameInfos ?? [])
        {
            if (!_miniGameIdTable.TryAdd(entry.id, entry.name))
            {
                Engine.Debug.LogError($"{CatalogueName}: mini game id {entry.id} is listed twice.");
                return false;
            }
            miniGames.Add(entry);
        }
        return true;
    }

    public void InitializeAfterLoading(GameData gameData) => _gameData = gameData;

    /// <summary>Creates the mini-game of a stage under this object; an unknown id keeps the previous one.</summary>
    public void CreateLevel(int miniGameId)
    {
        if (!_miniGameIdTable.ContainsKey(miniGameId) && !enableLevelTesting && !enableSpecificLevelTesting)
        {
            Engine.Debug.LogError("Invalid mini game id.");
            return;
        }
        ClearLevel();
        string template;
        if (enableSpecificLevelTesting) template = testMiniGameLevel;
        else template = TemplateFolder + _miniGameIdTable.GetValueOrDefault(enableLevelTesting ? testMiniGameId : miniGameId, "");

        ActiveMiniGame = null;
        var root = Templates.Instantiate(template, Transform);
        if (root is null) return;
        var miniGame = root.GetComponent<BaseMiniGame>();
        if (miniGame is null)
        {
            Engine.Debug.LogError($"Template \"{template}\" has no mini game at its root.");
            GameObject.DestroyImmediate(root);
            return;
        }
        ActiveMiniGame = miniGame;
        miniGame.SetID(miniGameId);
        miniGame.HumanCount = GeneralSaveData.CurrentHumanCount;
        miniGame.OnMiniGamePrepared += RelayPrepared;
        miniGame.OnMiniGameStarted += RelayStarted;
        miniGame.OnMiniGameFinished += RelayFinished;
        miniGame.OnMiniGameFailed += RelayFailed;
        miniGame.OnVibrationRequested += RelayVibration;
        miniGame.OnGamePointsChangeRequested += RelayGamePoints;
    }

    /// <summary>Prepares the active mini-game with the game data.</summary>
    public void PrepareLevel()
    {
        if (ActiveMiniGame && _gameData is not null) ActiveMiniGame!.PrepareMiniGame(_gameData);
    }

    public void StartLevel()
    {
        if (ActiveMiniGame) ActiveMiniGame!.StartMiniGame();
    }

    /// <summary>Removes the active mini-game and everything else under this object, at once.</summary>
    public void ClearLevel()
    {
        if (ActiveMiniGame is null) return;
        Unsubscribe();
        _children.Clear();
        _children.AddRange(Transform.Children);
        foreach (var child in _children) GameObject.DestroyImmediate(child.GameObject);
        _children.Clear();
    }

    private void Unsubscribe()
    {
        if (ActiveMiniGame is not { } miniGame) return;
        miniGame.OnMiniGamePrepared -= RelayPrepared;
        miniGame.OnMiniGameStarted -= RelayStarted;
        miniGame.OnMiniGameFinished -= RelayFinished;
        miniGame.OnMiniGameFailed -= RelayFailed;
        miniGame.OnVibrationRequested -= RelayVibration;
        miniGame.OnGamePointsChangeRequested -= RelayGamePoints;
    }

    private void RelayPrepared(BaseMiniGame sender) => OnMiniGamePrepared?.Invoke(sender);
    private void RelayStarted(BaseMiniGame sender) => OnMiniGameStarted?.Invoke(sender);

    private void RelayFinished(BaseMiniGame sender)
    {
        IsActive = false;
        OnMiniGameFinished?.Invoke(sender);
    }

    private void RelayFailed(BaseMiniGame sender)
    {
        IsActive = false;
        OnMiniGameFailed?.Invoke(sender);
    }

    private void RelayVibration(HapticType kind) => OnVibrationRequested?.Invoke(kind);

    private void RelayGamePoints(int amount)
    {
        GeneralSaveData.GamePoints += amount;
        OnGamePointsChanged?.Invoke(amount);
    }

    /// <summary>Reads a list like "1,5:x,3": catalogue ids in order, "id:anything" marking a special level at that position.</summary>
    public void ParseSpecialLevelList(string levelOrder)
    {
        LevelNameList = new List<string>();
        LevelIdList = new List<int>();
        _specialLevelOrder.Clear();
        var position = -1;
        foreach (var rawPart in levelOrder.Trim().Split(','))
        {
            var pieces = rawPart.Trim().Split(':');
            if (!int.TryParse(pieces[0], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id))
            {
                Engine.Debug.LogError("Couldn't parse level id");
                continue;
            }
            if (!_miniGameIdTable.TryGetValue(id, out var name)) continue;
            LevelNameList.Add(name);
            LevelIdList.Add(id);
            position++;
            if (pieces.Length != 2) continue;
            if (specialLevelData.TryGetSpecialLevelInfo(id, out var info)) _specialLevelOrder[position] = info!;
            else Engine.Debug.LogError("Couldn't find special level visual");
        }
    }

    /// <summary>The special level at a list position (wrapping round the parsed list).</summary>
    public bool TryGetSpecialLevel(int levelIndex, out SpecialLevelInfo? info)
    {
        info = null;
        if (LevelNameList.Count == 0) return false;
        return _specialLevelOrder.TryGetValue(levelIndex % LevelNameList.Count, out info);
    }
}
