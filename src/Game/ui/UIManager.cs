/*
 * Connects the game manager's events to the screen panels and the currency counter. Awake lists
 * and hides the panels, then subscribes; OnDestroy undoes the subscriptions. A state change goes
 * through OnGameStateChanged to ShowPanel, which hides whatever is shown before showing the new
 * panel, in two cases from inside a transition's callback. The end of the loading wait either
 * extends it once or initializes the panels and lets the game manager carry on.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Kestrune.MarketingSDK.Core;
using Kestrune.UI.Widgets;

namespace Game.UI;

/// <summary>
/// Shows exactly one screen panel per game state, runs the loading wait and decides when loading is over, hands
/// every panel the game manager once loading ends, and passes currency changes on to the currency counter.
/// </summary>
// After the panels, which note their authored layout when created.
[ExecutionOrder(50)]
public sealed class UIManager : Behaviour
{
    public GameManager gameManager = null!;
    public Camera? uiCamera;
    public CurrencyHudWidget currencyHudWidget = null!;
    public LoadingPanel loadingPanel = null!;
    public MenuPanel menuPanel = null!;
    public GameplayPanel gameplayPanel = null!;
    public FinishSuccessPanel finishSuccessPanel = null!;
    public FinishFailPanel finishFailPanel = null!;
    public SpecialLevelPanel specialLevelPanel = null!;
    public TransitionPanel transitionPanel = null!;
    public GeneralPanel generalPanel = null!;

    private readonly List<UIPanel> _allPanels = new();

    /// <summary>Screen panels in their fixed order: loading, menu, gameplay, finish success, finish fail, special level.</summary>
    public IReadOnlyList<UIPanel> AllPanels => _allPanels;

    public static UIManager? Instance { get; private set; }

    /// <summary>
    /// The public references must be assigned before this runs, as it uses nearly all of them at
    /// once. The list has to be filled before HideAllPanels, which walks it.
    /// </summary>
    protected override void Awake()
    {
        Instance = this;
        _allPanels.Clear();
        _allPanels.Add(loadingPanel);
        _allPanels.Add(menuPanel);
        _allPanels.Add(gameplayPanel);
        _allPanels.Add(finishSuccessPanel);
        _allPanels.Add(finishFailPanel);
        _allPanels.Add(specialLevelPanel);
        HideAllPanels(true);

        currencyHudWidget.GameObject.SetActive(false);
        generalPanel.GameObject.SetActive(false);

        gameManager.OnGameStateChanged += OnGameStateChanged;
        loadingPanel.OnLoadingFinished += OnLoadingFinished;
        gameManager.gameData.OnCurrencyAddedWithWorldPos += OnCurrencyAddedWithWorldPos;
        gameManager.gameData.OnCurrencyAddedWithScreenPos += OnCurrencyAddedWithScreenPos;
        gameManager.gameData.OnCurrencyRemoved += OnCurrencyRemoved;
        currencyHudWidget.OnCurrencyParticleMovementFinished += OnCurrencyParticleMovementFinished;
    }

    /// <summary>
    /// Each subscription made in Awake needs its counterpart here, or the publisher would go on
    /// calling a destroyed manager. The checks skip publishers that are already gone.
    /// </summary>
    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a manager that has since taken the place
        // stays registered.
        if (Instance == this) Instance = null;
        if (gameManager)
        {
            gameManager.OnGameStateChanged -= OnGameStateChanged;
            gameManager.gameData.OnCurrencyAddedWithWorldPos -= OnCurrencyAddedWithWorldPos;
            gameManager.gameData.OnCurrencyAddedWithScreenPos -= OnCurrencyAddedWithScreenPos;
            gameManager.gameData.OnCurrencyRemoved -= OnCurrencyRemoved;
        }
        if (loadingPanel) loadingPanel.OnLoadingFinished -= OnLoadingFinished;
        if (currencyHudWidget) currencyHudWidget.OnCurrencyParticleMovementFinished -= OnCurrencyParticleMovementFinished;
    }

    /// <summary>The panel of the current state, or none (during a transition's first half, or before loading).</summary>
    public UIPanel? ShownPanel
    {
        get
        {
            for (var i = 0; i < _allPanels.Count; i++)
                if (_allPanels[i].IsShown) return _allPanels[i];
            return null;
        }
    }

    /// <summary>
    /// Only the menu and gameplay cases run fadeAction; the others ignore it. The menu is shown
    /// before the action runs, while gameplay runs the action first, so its panel opens on the
    /// state the action leaves.
    /// </summary>
    private void OnGameStateChanged(GameState oldState, GameState newState, Action? fadeAction)
    {
        switch (newState)
        {
            case GameState.Loading:
                ShowPanel(loadingPanel);
                break;
            case GameState.Menu:
                ShowPanel(menuPanel);
                fadeAction?.Invoke();
                break;
            // The guarded cases must stand above the plain Gameplay case, which takes what they
            // leave, such as Menu to Gameplay, and switches at once. In both transitions the old
            // panel remains shown until the callback runs at the covered midpoint.
            case GameState.Gameplay when oldState == GameState.FinishSuccess:
                transitionPanel.ShowPanelBarSlide(() =>
                {
                    fadeAction?.Invoke();
                    ShowPanel(gameplayPanel);
                });
                break;
            case GameState.Gameplay when oldState == GameState.Loading:
                transitionPanel.ShowPanel(() =>
                {
                    fadeAction?.Invoke();
                    ShowPanel(gameplayPanel);
                });
                break;
            case GameState.Gameplay:
                fadeAction?.Invoke();
                ShowPanel(gameplayPanel);
                break;
            case GameState.FinishSuccess:
                ShowPanel(finishSuccessPanel);
                break;
            case GameState.FinishFail:
                ShowPanel(finishFailPanel);
                break;
            case GameState.SpecialLevel:
                ShowPanel(specialLevelPanel);
                break;
            default:
                HideAllPanels(false);
                break;
        }
    }

    /// <summary>
    /// With the panel's default durations, loading ends after 1.5 seconds if the remote
    /// configuration has arrived, otherwise after 3. The second call comes with extended true and
    /// goes on whether or not it was fetched, so a failed fetch cannot hold the player here.
    /// </summary>
    private void OnLoadingFinished(bool extended)
    {
        if (!extended && !MarketingSDK.RemoteConfig.IsRemoteFetched)
        {
            loadingPanel.ExtendLoading();
            return;
        }
        // Panels are initialized before the game manager continues, so they are ready for the
        // events and state changes that follow; MenuPanel, for one, subscribes to the season
        // manager in its initialization.
        for (var i = 0; i < _allPanels.Count; i++) _allPanels[i].Initialize(gameManager, uiCamera);
        gameManager.InitializeAfterLoading();
    }

    private void ShowPanel(UIPanel panel)
    {
        HideAllPanels(false);
        panel.ShowPanel();
    }

    /// <summary>
    /// Without forceHide only shown panels are hidden, so a panel's hide step is not repeated on
    /// each state change. Awake forces it to bring every panel to the hidden state, whatever its
    /// IsShown says.
    /// </summary>
    private void HideAllPanels(bool forceHide)
    {
        for (var i = 0; i < _allPanels.Count; i++)
            if (_allPanels[i].IsShown || forceHide) _allPanels[i].HidePanel();
    }

    private void OnCurrencyAddedWithWorldPos(int addAmount, Vector3 worldPosition)
    {
        // Overlay canvases have no camera: their world positions are screen pixels already.
        var screen = uiCamera is null ? worldPosition : uiCamera.WorldToScreenPoint(worldPosition);
        currencyHudWidget.AddCurrencyWithAnimation(addAmount, new Vector2(screen.X, screen.Y), 1f, 0);
        Haptics.Play(HapticType.Success);
    }

    private void OnCurrencyAddedWithScreenPos(int addAmount, Vector2 screenPos, float extraScale, int exactParticleCount)
    {
        currencyHudWidget.AddCurrencyWithAnimation(addAmount, screenPos, extraScale, exactParticleCount);
        Haptics.Play(HapticType.Success);
    }

    /// <summary>
    /// The counter is set straight to the current balance instead of subtracting the amount, so it
    /// cannot drift from the stored value.
    /// </summary>
    private void OnCurrencyRemoved(int removedAmount) => currencyHudWidget.SetCurrencyAmount(gameManager.gameData.Currency);

    private void OnCurrencyParticleMovementFinished() => Haptics.Play(HapticType.LightImpact);
}
