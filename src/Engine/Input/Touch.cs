using System.Numerics;

namespace Engine;

/// <summary>One finger as seen in this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, int tapCount = 1)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        TapCount = tapCount;
    }

    public int FingerId { get; }
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame; zero on the press frame.</summary>
    public Vector2 DeltaPosition { get; }

    public TouchPhase Phase { get; }

    /// <summary>1 for a single press, 2 for the second of two quick taps on the same spot, and so on.</summary>
    public int TapCount { get; }

    /// <summary>Held down this frame (began, moved or stationary).</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public override string ToString() => $"Touch({FingerId}, {Phase}, {Position})";
}
