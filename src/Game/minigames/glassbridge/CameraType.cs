/*
 * Keys each view's camera and framings, in the order a won crossing shows them.
 */
namespace MiniGames.GlassHoppingMiniGame;

public enum CameraType
{
    StartLine = 0,
    StartGlass = 1,
    Gameplay = 2,
    Finish = 3,
}
