using Engine.UI;

namespace Game.Human;

/// <summary>The portraits of one gender.</summary>
public struct SpriteArray
{
    public Sprite[] sprites;

    public SpriteArray(params Sprite[] sprites) => this.sprites = sprites;
}
