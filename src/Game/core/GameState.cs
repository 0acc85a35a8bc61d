/*
 * Lists mutually exclusive game states; the values are not bit flags.
 */
namespace Game.Core;

public enum GameState
{
    None = 0,
    Loading = 1,
    Menu = 2,
    Gameplay = 3,
    FinishSuccess = 4,
    FinishFail = 5,
    SpecialLevel = 6,
}
