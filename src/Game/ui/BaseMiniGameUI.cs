using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// Base of every mini-game's screen, a child of the gameplay panel. The panel picks the one that serves the stage's
/// mini-game type (<see cref="ServedType"/>, set by the stage's registration) and calls, per stage: prepare, show,
/// start, finish, hide. Visibility is the object's canvas group.
/// </summary>
public abstract class BaseMiniGameUI : Behaviour
{
    private CanvasGroup? _canvasGroup;

    /// <summary>Full class name (namespace included) of the mini-game this screen serves.</summary>
    public string miniGameClassName = "";

    /// <summary>The mini-game type this screen serves; null for a screen no stage registered.</summary>
    public Type? ServedType { get; private set; }
    public string localizedKey = "";
    public string gameInfoText = "";

    public bool IsShown { get; private set; }
    public GameData GameData { get; private set; } = null!;
    public Camera? UICamera { get; private set; }

    public CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public event Action? OnPanelShown;
    public event Action? OnPanelHidden;
    public event Action<string>? OnChangeInfoTextRequested;

    public void Initialize(Camera? uiCamera) => UICamera = uiCamera;

    /// <summary>Makes this the screen of <paramref name="miniGameType"/>; the stage registration calls it.</summary>
    public void Serve(Type miniGameType)
    {
        ServedType = miniGameType;
        miniGameClassName = miniGameType.FullName ?? miniGameType.Name;
    }

    public void PrepareMiniGame(BaseMiniGame miniGame, GameData gameData)
    {
        GameData = gameData;
        OnPrepareMiniGame(miniGame);
    }

    public void ShowPanel()
    {
        IsShown = true;
        OnShowPanel();
        OnPanelShown?.Invoke();
    }

    public void StartMiniGame(BaseMiniGame miniGame) => OnStartMiniGame(miniGame);

    public void FinishMiniGame(BaseMiniGame miniGame) => OnFinishGame(miniGame);

    public void HidePanel()
    {
        IsShown = false;
        OnHidePanel();
        OnPanelHidden?.Invoke();
    }

    protected void RequestChangeInfoText(string text) => OnChangeInfoTextRequested?.Invoke(text);

    protected abstract void OnPrepareMiniGame(BaseMiniGame miniGame);
    protected abstract void OnStartMiniGame(BaseMiniGame miniGame);
    protected abstract void OnFinishGame(BaseMiniGame miniGame);

    protected virtual void OnHidePanel()
    {
        CanvasGroup.Alpha = 0f;
        CanvasGroup.Interactable = false;
        CanvasGroup.BlocksRaycasts = false;
    }

    protected virtual void OnShowPanel()
    {
        CanvasGroup.Alpha = 1f;
        CanvasGroup.Interactable = true;
        CanvasGroup.BlocksRaycasts = true;
    }
}
