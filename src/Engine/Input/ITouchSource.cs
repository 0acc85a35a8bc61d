namespace Engine;

/// <summary>
/// Feeds raw pointer and keyboard state to the <see cref="InputSystem"/>: the window backend (mouse and keys),
/// <see cref="ScriptedTouches"/> in tests and the automatic player. Polled once per frame, in the input phase.
/// </summary>
public interface ITouchSource
{
    /// <summary>Adds every finger held down right now. A finger that is no longer listed has been released.</summary>
    void ReadContacts(List<TouchContact> contacts);

    /// <summary>Whether the key is held down right now.</summary>
    bool IsKeyHeld(Key key);
}
