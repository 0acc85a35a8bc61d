using System.Numerics;

namespace Engine;

/// <summary>A finger that a <see cref="ITouchSource"/> reports as held down, with its current position in screen pixels.</summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position, bool Canceled = false);
