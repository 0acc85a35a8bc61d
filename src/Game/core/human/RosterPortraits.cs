using Engine.UI;
using Game.Art;

namespace Game.Human;

/// <summary>The roster's portraits per gender, painted by the art kit; the first male portrait is the player's.</summary>
public static class RosterPortraits
{
    /// <summary>Every look of each gender as authored data (key and value lists), rebuilt into the dictionary.</summary>
    public static GenderSpriteDict Create()
    {
        var dict = new GenderSpriteDict();
        dict.keyData.Add(Human.Gender.Female);
        dict.valueData.Add(new SpriteArray(Looks(PortraitKind.Female)));
        dict.keyData.Add(Human.Gender.Male);
        dict.valueData.Add(new SpriteArray(Looks(PortraitKind.Male)));
        dict.OnAfterDeserialize();
        return dict;
    }

    private static Sprite[] Looks(PortraitKind kind)
    {
        var sprites = new Sprite[Portraits.Looks];
        for (var look = 0; look < sprites.Length; look++) sprites[look] = Portraits.Get(kind, look);
        return sprites;
    }
}
