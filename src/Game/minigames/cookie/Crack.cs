/*
 * Starts the mask at its hidden height in Awake, and MoveTheMask later slides it up at an even
 * pace to show the mark.
 */
using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>A crack mark whose mask slides to reveal it.</summary>
public sealed class Crack : Behaviour
{
    public const float HiddenY = -4.7f, ShownY = -1f, RevealSeconds = 0.5f;

    public GameObject? mask;

    protected override void Awake()
    {
        if (mask is null) return;
        // Only the height changes; x and z stay as placed.
        var p = mask.Transform.LocalPosition;
        mask.Transform.LocalPosition = p with { Y = HiddenY };
    }

    public void MoveTheMask() => mask?.Transform.TweenLocalMoveY(ShownY, RevealSeconds).SetEase(Ease.Linear);
}
