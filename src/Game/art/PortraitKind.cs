/*
 * Chooses the features Portraits paints, and forms part of its cache key.
 */
namespace Game.Art;

public enum PortraitKind
{
    Female,
    Male,
}
