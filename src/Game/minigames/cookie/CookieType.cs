namespace MiniGame.CutTheCookieMinigame;

/// <summary>The shape pressed into a cookie.</summary>
public enum CookieType
{
    Triangle = 0,
    Star = 1,
    Box = 2,
    Sphere = 3,
}
