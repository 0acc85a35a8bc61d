using Engine.UI;

namespace Game.Core;

/// <summary>Icons and objects of special levels per mini-game id.</summary>
public sealed class SpecialLevelData
{
    public SpecialLevelIconDict levelIcons = new();
    public SpecialOfferObjectDict levelObjects = new();
    public List<SpecialLevelInfo> levelInfos = new();

    /// <summary>One entry per catalogue mini-game that has an icon or an object, in catalogue order.</summary>
    public void CreateLevelDict(List<MiniGameInfo> miniGames)
    {
        foreach (var info in miniGames)
        {
            var hasIcon = TryGetIconById(info.id, out var icon);
            var hasObject = TryGetLevelObjectById(info.id, out var levelObject);
            if (hasIcon || hasObject)
                levelInfos.Add(new SpecialLevelInfo { levelId = info.id, icon = icon, levelObject = levelObject });
        }
    }

    public bool TryGetIconById(int id, out Sprite? icon) => levelIcons.TryGetValue(id, out icon);

    public bool TryGetLevelObjectById(int id, out string? levelObject) => levelObjects.TryGetValue(id, out levelObject);

    public bool TryGetSpecialLevelInfo(int levelId, out SpecialLevelInfo? info)
    {
        info = levelInfos.Find(i => i.levelId == levelId);
        return info is not null;
    }
}
