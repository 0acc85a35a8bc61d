using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The keys pressed this frame. The window's held state misses a key pressed and let go within one slow frame;
/// the press queue keeps it, so everything that answers a key press asks here.
/// </summary>
internal static class KeyTaps
{
    private const int KeyCount = 512;
    private static readonly bool[] Tapped = new bool[KeyCount];
    private static readonly int[] Set = new int[KeyCount];
    private static int _setCount;

    /// <summary>Empties raylib's press queue into this frame's taps; call once a frame before anything reads keys.</summary>
    public static void BeginFrame()
    {
        for (var i = 0; i < _setCount; i++) Tapped[Set[i]] = false;
        _setCount = 0;
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (k <= 0 || k >= KeyCount || Tapped[k]) continue;
            Tapped[k] = true;
            Set[_setCount++] = k;
        }
    }

    /// <summary>The key went down this frame, however briefly.</summary>
    public static bool Pressed(KeyboardKey key)
    {
        var i = (int)key;
        return (i > 0 && i < KeyCount && Tapped[i]) || RL.IsKeyPressed(key);
    }

    /// <summary>The key is down, or went down and up again within this frame.</summary>
    public static bool DownOrTapped(KeyboardKey key) => RL.IsKeyDown(key) || Pressed(key);
}
