using Engine.UI;

namespace Game.Core;

public sealed class SpecialLevelInfo
{
    public int levelId;
    public Sprite? icon;

    /// <summary>Template name of the special level's object, or null.</summary>
    public string? levelObject;
}
