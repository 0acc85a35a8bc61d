using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>Builds the cookie level of the chosen shape from its settings, replacing the previous one.</summary>
public sealed class CookieLevelManager : Behaviour
{
    public List<LevelSettings> cookieLevelsSettings = new();
    public Transform? cookieLevelParentReference;
    public GameObject? playerModel;
    /// <summary>A closed tin standing where the level's tin goes, until a level exists.</summary>
    public GameObject? placeholder;

    private CookieLevel? _currentCookieLevel;

    public event Action<CookieLevel>? OnCookieLevelIsCreated;

    public CookieLevel? CurrentLevel => _currentCookieLevel;

    /// <summary>The first settings entry offering <paramref name="cookieType"/>, or null.</summary>
    public LevelSettings? Find(CookieType cookieType)
    {
        for (var i = 0; i < cookieLevelsSettings.Count; i++)
            if (cookieLevelsSettings[i].cookieType == cookieType) return cookieLevelsSettings[i];
        return null;
    }

    /// <summary>
    /// Builds every shape's level now, hidden, so that picking a shape during play only shows one (its meshes, pieces
    /// and lines are made with the stage, not at the pick), and the clock texts its countdown shows.
    /// </summary>
    public void Prebuild()
    {
        for (var i = 0; i < cookieLevelsSettings.Count; i++)
        {
            Game.MiniGames.StageTexts.PrepareClocks(cookieLevelsSettings[i].time);
            if (_prebuilt.ContainsKey(cookieLevelsSettings[i])) continue;
            var root = Templates.Instantiate(cookieLevelsSettings[i].cookieLevel, cookieLevelParentReference ?? Transform);
            if (root is null) continue;
            root.SetActive(false);
            root.GetComponent<CookieLevel>()?.Prepare();
            _prebuilt[cookieLevelsSettings[i]] = root;
        }
    }

    private readonly Dictionary<LevelSettings, GameObject> _prebuilt = new(ReferenceEqualityComparer.Instance);

    /// <summary>Builds the level for <paramref name="cookieType"/> (or shows the one built ahead) and calls <paramref name="action"/>; false (logged) when no settings offer that shape.</summary>
    public bool CreateCookieLevel(CookieType cookieType, Action? action)
    {
        if (_currentCookieLevel is not null && _currentCookieLevel)
        {
            GameObject.DestroyImmediate(_currentCookieLevel.GameObject);
            _currentCookieLevel = null;
        }
        var settings = Find(cookieType);
        GameObject? root = null;
        if (settings is not null && _prebuilt.Remove(settings, out var ready) && !ready.IsDestroyed)
        {
            root = ready;
            root.SetActive(true);
        }
        else if (settings is not null) root = Templates.Instantiate(settings.cookieLevel, cookieLevelParentReference ?? Transform);
        var level = root?.GetComponent<CookieLevel>();
        if (settings is not null && level is not null && level.cookieType == cookieType)
        {
            var t = root!.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            t.LocalRotation = Quaternion.Identity;
            level.SetSettings(settings.minimumSpeed, settings.maximumSpeed, settings.timerForCracks, settings.crackCountToFail, settings.time);
            level.playerModel = playerModel;
            _currentCookieLevel = level;
            placeholder?.SetActive(false);
            OnCookieLevelIsCreated?.Invoke(level);
            action?.Invoke();
            return true;
        }
        if (root is not null) GameObject.DestroyImmediate(root);
        Engine.Debug.LogError("Level with type of " + cookieType + " could not be found");
        return false;
    }
}
