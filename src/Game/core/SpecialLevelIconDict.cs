/*
 * Looks up a sprite by mini-game id, filled from inherited parallel lists.
 */
using Engine.UI;

namespace Game.Core;

public sealed class SpecialLevelIconDict : SerializedDictionary<int, Sprite>
{
}
