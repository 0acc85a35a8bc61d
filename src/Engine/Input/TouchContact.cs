using System.Numerics;

namespace Engine;

/// <summary>
/// A finger that a <see cref="ITouchSource"/> reports: held down at <see cref="Position"/> (screen pixels), or, for
/// the one read after it was lifted, <see cref="Released"/> (or <see cref="Canceled"/>) at its final position.
/// </summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position, bool Canceled = false, bool Released = false);
