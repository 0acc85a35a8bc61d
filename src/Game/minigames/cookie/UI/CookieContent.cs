using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>One row of the shape selection: two shape buttons.</summary>
public sealed class CookieContent : Behaviour
{
    public readonly List<CookieUI> cookieUIs = new();
}
