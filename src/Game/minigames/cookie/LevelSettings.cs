namespace MiniGame.CutTheCookieMinigame;

/// <summary>One cookie shape on offer: which level template to build and how hard it is. An authored asset per shape.</summary>
public sealed class LevelSettings
{
    /// <summary>The assets in selection order.</summary>
    public static readonly string[] AssetNames = ["CookieTriangle", "CookieStar", "CookieBox", "CookieSphere"];

    /// <summary>Template name of the level to build; its <see cref="CookieLevel.cookieType"/> identifies the entry.</summary>
    public string cookieLevel = "";
    /// <summary>The shape the template makes; the built level must agree.</summary>
    public CookieType cookieType;
    public float minimumSpeed = 0.004f;
    public float maximumSpeed = 0.016f;
    /// <summary>Seconds of red-zone pressure per chip.</summary>
    public float timerForCracks = 1f;
    /// <summary>Chips that shatter the cookie; 0 or less: chips never do.</summary>
    public int crackCountToFail = 3;
    /// <summary>Time limit of the level, seconds.</summary>
    public float time = 60f;

    /// <summary>The picture on the selection button (made in code from the shape).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Engine.UI.Sprite? cookieLevelUISprite;

    /// <summary>The authored assets that could be read, in selection order.</summary>
    public static List<LevelSettings> LoadAll()
    {
        var list = new List<LevelSettings>();
        foreach (var name in AssetNames)
        {
            var s = Engine.Resources.Load<LevelSettings>(name);
            if (s is null) Engine.Debug.LogError($"Cookie level settings \"{name}\" could not be read");
            else list.Add(s);
        }
        return list;
    }
}
