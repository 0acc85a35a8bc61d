namespace Engine;

/// <summary>
/// Feeds raw pointer and keyboard state to the <see cref="InputSystem"/>: the window backend (mouse and keys),
/// <see cref="ScriptedTouches"/> in tests and the automatic player. Polled once per frame, in the input phase.
/// </summary>
public interface ITouchSource
{
    /// <summary>
    /// Adds every finger held down right now, and once more each finger lifted since the last read (marked released,
    /// at the position where it was lifted). A finger that simply stops being listed counts as released where it was last.
    /// </summary>
    void ReadContacts(List<TouchContact> contacts);

    /// <summary>Whether the key is held down right now.</summary>
    bool IsKeyHeld(Key key);
}
