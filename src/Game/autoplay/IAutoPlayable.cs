using System.Numerics;

namespace Game.Autoplay;

/// <summary>
/// A mini-game the automatic player can play. The component sits on the mini-game's object; the automatic
/// player asks it once per frame while the stage runs and turns the answer into finger 0 of the touch input.
/// </summary>
public interface IAutoPlayable
{
    /// <summary>
    /// True when the finger should be down this frame, at <paramref name="screenPosition"/> (pixels, y growing
    /// upward). <paramref name="playToWin"/> is false when the automatic player means to lose this stage.
    /// </summary>
    bool WantsTouch(bool playToWin, out Vector2 screenPosition);
}
