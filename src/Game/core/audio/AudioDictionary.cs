/*
 * Gives AudioManager the clip, volume and base pitch for a sound type.
 */
namespace Game.Core;

public sealed class AudioDictionary : SerializedDictionary<AudioType, AudioClipInfo>
{
}
