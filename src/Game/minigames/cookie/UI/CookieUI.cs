/*
 * Fills in one shape button and turns its plain click into an event carrying the shape. Set must
 * run before clicks are heard, because it attaches the listener.
 */
using Engine;
using Engine.UI;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>One shape button of the selection: its picture, its name, and a click that names the shape.</summary>
public sealed class CookieUI : Behaviour
{
    public CookieType cookieType;
    public Image? cookieImage;
    public Text? cookieLevelName;
    public Button? button;

    private readonly Action _clicked;

    public CookieUI() => _clicked = Clicked;

    public event Action<CookieType>? OnClicked;

    public void Set(CookieType type, Sprite? cookieLevelSprite, string levelName)
    {
        cookieType = type;
        if (cookieImage is not null) cookieImage.Sprite = cookieLevelSprite;
        if (cookieLevelName is not null) cookieLevelName.Value = levelName;
        if (button is null) return;
        // Removing first keeps a single listener when Set is called again; otherwise one click
        // would raise OnClicked several times.
        button.OnClick.RemoveListener(_clicked);
        button.OnClick.AddListener(_clicked);
    }

    private void Clicked() => OnClicked?.Invoke(cookieType);
}
