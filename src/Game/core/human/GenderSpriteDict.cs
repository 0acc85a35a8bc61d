/*
 * Fixes the generic serialized dictionary to gender keys and portrait-array values.
 */
using Game.Core;

namespace Game.Human;

public sealed class GenderSpriteDict : SerializedDictionary<Human.Gender, SpriteArray>
{
}
