using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;
using Kestrune.UI.Widgets;

namespace MiniGame.TugOfWar.UI;

/// <summary>The tug of war's screen: the tap tutorial until the first tap, and the power gauge the player reads while tapping.</summary>
public sealed class TugOfWarMiniGameUI : BaseMiniGameUI
{
    public UIBarController? UIBarController;
    public TutorialTapWidget? TutorialTapWidget;
    /// <summary>The "TAP TO PULL" prompt shown with the tutorial.</summary>
    public GameObject? prompt;
    /// <summary>Says whether the player's power is inside the band, and which way to correct it when not.</summary>
    public Text? statusText;
    /// <summary>How many of each team are still pulling.</summary>
    public TeamCountView? team1Count, team2Count;
    /// <summary>The gauge (drawn larger beside the rope in a wide window) and the counts.</summary>
    public RectTransform? gauge, board;
    /// <summary>Fade the gauge once the match is decided, and the counts a little after the rope is cut, clearing the view for the end.</summary>
    public CanvasGroup? gaugeGroup, boardGroup;
    public const float FadeSeconds = 0.35f, BoardStaysAfterCut = 1.5f;

    public const string InBandText = "PULLING!", BelowBandText = "TAP FASTER", AboveBandText = "SLOW DOWN";
    public const string WonText = "YOU WIN!", LostText = "PULLED IN!";
    /// <summary>The word that tells the match's outcome as the losers start to fall.</summary>
    public OutcomeBanner? outcome;

    /// <summary>Where the player's power stands against the band around the opponent's.</summary>
    public enum PowerStatus { Below = -1, InBand = 0, Above = 1 }

    private TugOfWarMiniGame? _game;
    private readonly Action<float, float> _powerUpdated;
    private readonly Action _firstTouch;
    private readonly Action<bool> _decided;

    public TugOfWarMiniGameUI()
    {
        _powerUpdated = TugOfWarMiniGame_onTeamPowerUpdated;
        _firstTouch = TugOfWarMiniGame_onFirstTouch;
        _decided = OnDecided;
        _cut = () => _boardLeavesIn = BoardStaysAfterCut;
    }

    private readonly Action _cut;
    private float _gaugeAlpha = 1f, _boardAlpha = 1f;
    private System.Numerics.Vector2 _waiting = new(-1f, -1f);
    private float _boardLeavesIn = float.PositiveInfinity;

    private void OnDecided(bool won)
    {
        SetStatus(null);
        _gaugeAlpha = 0f;
        outcome?.Show(won ? WonText : LostText, won ? InBandColor : OutOfBandColor);
    }

    /// <summary>Whether the tap tutorial shows.</summary>
    public bool IsTutorialShown => TutorialTapWidget is not null && TutorialTapWidget.GameObject.ActiveSelf;

    protected override void OnPrepareMiniGame(BaseMiniGame miniGame)
    {
        Unsubscribe();
        _game = miniGame as TugOfWarMiniGame;
        if (UIBarController is not null)
        {
            UIBarController.bandHalfWidth = _game?.settings.band ?? UIBarController.bandHalfWidth;
            UIBarController.Snap(0f, 0f);
            UIBarController.UpdateFillBar(0f, 0f);
        }
        ShowTutorial(true);
        SetStatus(null);
        outcome?.Hide();
        _waiting = new System.Numerics.Vector2(-1f, -1f);
        _gaugeAlpha = _boardAlpha = 1f;
        _boardLeavesIn = float.PositiveInfinity;
        if (gaugeGroup is not null) gaugeGroup.Alpha = 1f;
        if (boardGroup is not null) boardGroup.Alpha = 1f;
        if (_game?.Team1 is { } t1) team1Count?.SetUp(t1.teamPlayers.Count);
        if (_game?.Team2 is { } t2) team2Count?.SetUp(t2.teamPlayers.Count);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_boardLeavesIn < float.PositiveInfinity && (_boardLeavesIn -= dt) <= 0f)
        {
            _boardAlpha = 0f;
            _boardLeavesIn = float.PositiveInfinity;
        }
        Fade(gaugeGroup, _gaugeAlpha, dt);
        Fade(boardGroup, _boardAlpha, dt);
        if (_game?.Team1 is not { } t1 || _game.Team2 is not { } t2) return;
        team1Count?.Show(t1.PullingCount);
        team2Count?.Show(t2.PullingCount);
        // Until the first tap the match reports nothing: show the opponent's mark, drawn at the start, all the same.
        if (_game.IsActive && !_game.isPlaying && (t1.TeamStatusPoint != _waiting.X || t2.TeamStatusPoint != _waiting.Y))
        {
            _waiting = new System.Numerics.Vector2(t1.TeamStatusPoint, t2.TeamStatusPoint);
            UIBarController?.UpdateFillBar(_waiting.X, _waiting.Y);
        }
    }

    private static void Fade(CanvasGroup? group, float target, float dt)
    {
        if (group is null || group.Alpha == target) return;
        group.Alpha = Mathf.MoveTowards(group.Alpha, target, dt / FadeSeconds);
    }


    protected override void OnStartMiniGame(BaseMiniGame miniGame)
    {
        Unsubscribe();
        _game = miniGame as TugOfWarMiniGame;
        if (_game is null) return;
        _game.onTeamPowerUpdated += _powerUpdated;
        _game.onFirstTouch += _firstTouch;
        _game.onMatchDecided += _decided;
        TugOfWarMiniGame.onGiotinTriggered += _cut;
        // The opponent's power is drawn at the start: show it before the first tap.
        if (_game.Team1 is not null && _game.Team2 is not null) UIBarController?.UpdateFillBar(_game.Team1.TeamStatusPoint, _game.Team2.TeamStatusPoint);
    }

    protected override void OnFinishGame(BaseMiniGame miniGame) => Unsubscribe();

    public void TugOfWarMiniGame_onTeamPowerUpdated(float team1Val, float team2Val)
    {
        UIBarController?.UpdateFillBar(team1Val, team2Val);
        if (_game is null || _game.isGameStarted) SetStatus(StatusOf(team1Val, team2Val, _game?.settings.band ?? 0.2f));
    }

    public static PowerStatus StatusOf(float mine, float theirs, float band)
    {
        if (TugOfWarMiniGame.WithinBand(mine, theirs, band)) return PowerStatus.InBand;
        return mine < theirs ? PowerStatus.Below : PowerStatus.Above;
    }

    public void TugOfWarMiniGame_onFirstTouch() => ShowTutorial(false);

    private void ShowTutorial(bool show)
    {
        if (TutorialTapWidget is not null && TutorialTapWidget.GameObject.ActiveSelf != show) TutorialTapWidget.GameObject.SetActive(show);
        if (prompt is not null && prompt.ActiveSelf != show) prompt.SetActive(show);
    }

    private PowerStatus? _status;

    private void SetStatus(PowerStatus? status)
    {
        if (statusText is null || _status == status) return;
        _status = status;
        statusText.Enabled = status is not null;
        if (status is not { } shown) return;
        statusText.Value = shown switch
        {
            PowerStatus.InBand => InBandText,
            PowerStatus.Below => BelowBandText,
            _ => AboveBandText,
        };
        statusText.Color = shown == PowerStatus.InBand ? InBandColor : OutOfBandColor;
    }

    private void Unsubscribe()
    {
        if (_game is null) return;
        _game.onTeamPowerUpdated -= _powerUpdated;
        _game.onFirstTouch -= _firstTouch;
        _game.onMatchDecided -= _decided;
        TugOfWarMiniGame.onGiotinTriggered -= _cut;
    }

    protected override void OnDestroy() => Unsubscribe();

    private static readonly Color InBandColor = Color.FromHex("#FFD23F"), OutOfBandColor = Color.FromHex("#FF8A8A");
}
