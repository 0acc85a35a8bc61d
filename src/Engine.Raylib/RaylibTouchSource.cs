using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as touches: the left button is finger 0 at the mouse, and a held Space key is
/// finger 0 at the centre of the screen when the button is up (a tap within one frame counts for that frame). Positions are pixels from the bottom-left, y up.
/// </summary>
public sealed class RaylibTouchSource : ITouchSource
{
    private static readonly KeyboardKey[] Map = BuildMap();

    /// <summary>While set (the debug console is open) no touch or key reaches the game.</summary>
    public bool Suspended { get; set; }

    private bool _mouseWasDown;

    public void ReadContacts(List<TouchContact> contacts)
    {
        var wasDown = _mouseWasDown;
        _mouseWasDown = false;
        if (Suspended) return;
        var h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        var pointer = new Vector2(m.X, h - m.Y);
        if (RL.IsMouseButtonDown(MouseButton.Left))
        {
            contacts.Add(new TouchContact(0, pointer));
            _mouseWasDown = true;
        }
        else if (wasDown)
        {
            // Lifted where the button came up, so a swipe keeps the stretch it moved in its last frame.
            contacts.Add(new TouchContact(0, pointer, Released: true));
        }
        else if (KeyTaps.DownOrTapped(KeyboardKey.Space))
        {
            contacts.Add(new TouchContact(0, new Vector2(RL.GetScreenWidth() * 0.5f, h * 0.5f)));
        }
    }

    public bool IsKeyHeld(Key key)
    {
        var i = (int)key;
        return !Suspended && i > 0 && i < Map.Length && Map[i] != KeyboardKey.Null && KeyTaps.DownOrTapped(Map[i]);
    }

    private static KeyboardKey[] BuildMap()
    {
        var values = Enum.GetValues<Key>();
        var map = new KeyboardKey[values.Max(v => (int)v) + 1];
        foreach (var k in values)
        {
            map[(int)k] = k switch
            {
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
                >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (k - Key.Digit0),
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.Grave => KeyboardKey.Grave,
                _ => KeyboardKey.Null,
            };
        }
        return map;
    }
}
