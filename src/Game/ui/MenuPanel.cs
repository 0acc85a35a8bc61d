using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Kestrune.UI.Widgets;

namespace Game.UI;

/// <summary>
/// The menu before each stage: the season number, the row of stage knobs (with the pass animation once after a
/// won stage), the start button and the settings button.
/// </summary>
public sealed class MenuPanel : UIPanel
{
    public Button startButton = null!;
    public StageProgressWidget stageProgressWidget = null!;
    public Button settingsButton = null!;
    public SettingsPopup settingsPopup = null!;
    public Text seasonText = null!;
    public Text? stageText;
    /// <summary>Under the start button: what the stage behind the menu asks of the player.</summary>
    public Text? hintText;
    /// <summary>The banner that greets a stage replayed after a rewarded retry.</summary>
    public Text? secondChanceText;

    public const string SecondChance = "Second chance!";

    /// <summary>The portrait and wide layouts; none keeps the portrait one.</summary>
    public WindowShapeLayout? layout;

    private bool _secondChance;

    /// <summary>The next menu says "Second chance!" (a rewarded retry was granted).</summary>
    public void AnnounceSecondChance() => _secondChance = true;

    /// <summary>The banner shows on this menu.</summary>
    public bool ShowsSecondChance => secondChanceText is not null && secondChanceText.GameObject.ActiveSelf;

    private bool _stagePassed;
    private SeasonManager? _seasonManager;

    protected override void Awake()
    {
        FitWindow();
        settingsPopup.Hide();
        startButton.OnClick.AddListener(OnStartClicked);
        settingsButton.OnClick.AddListener(settingsPopup.Show);
    }

    private void OnStartClicked()
    {
        // The button stays pressable while the menu fades out; only the first press counts.
        if (!IsShown || GameManager.Instance is not { CurrentGameState: GameState.Menu } manager) return;
        manager.StartGameplay();
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        _seasonManager = GameManager.seasonManager;
        _seasonManager.OnStartedSeason += OnStartedSeason;
        _seasonManager.OnFinishedMiniGame += OnFinishedMiniGame;
    }

    protected override void OnDestroy()
    {
        if (_seasonManager is null) return;
        _seasonManager.OnStartedSeason -= OnStartedSeason;
        _seasonManager.OnFinishedMiniGame -= OnFinishedMiniGame;
    }

    private void OnStartedSeason(int seasonNumber, int stageCount, int stageIndex)
    {
        _stagePassed = false;
        stageProgressWidget.Initialize(stageCount, stageIndex);
    }

    private void OnFinishedMiniGame(bool isSuccess, int stageIndex)
    {
        if (isSuccess) _stagePassed = true;
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        seasonText.Value = string.Format(CultureInfo.InvariantCulture, "Season {0}", GeneralSaveData.LinearSeasonIndex + 1);
        if (stageText is not null && GameManager.seasonManager.Seasons.Count > 0)
        {
            var season = GameManager.seasonManager;
            stageText.Value = string.Format(CultureInfo.InvariantCulture, "Stage {0} of {1}", season.CurrentStageIndex + 1, season.StageCount);
        }
        ShowHint();
        if (secondChanceText is not null)
        {
            secondChanceText.GameObject.SetActive(_secondChance);
            if (_secondChance) secondChanceText.Transform.TweenPunchScale(new System.Numerics.Vector3(0.3f), 0.7f, 6, 0.8f).SetTarget(this);
        }
        _secondChance = false;
        if (!_stagePassed) return;
        stageProgressWidget.PlayStagePassAnimation(null);
        _stagePassed = false;
    }

    // The stage behind the menu may be created after the menu shows.
    protected override void Update()
    {
        FitWindow();
        if (IsShown) ShowHint();
    }

    private void FitWindow() => layout?.FitScreen();

    private void ShowHint()
    {
        if (hintText is null || GameManager is not { } manager) return;
        var hint = manager.seasonManager.miniGameController.ActiveMiniGame?.MenuHint ?? BaseMiniGame.DefaultMenuHint;
        if (!ReferenceEquals(hintText.Value, hint)) hintText.Value = hint;
    }

    protected override void OnHidePanel()
    {
        base.OnHidePanel();
        if (settingsPopup.IsShown) settingsPopup.Hide();
    }
}
