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

    public const string InBandText = "PULLING!", BelowBandText = "TAP FASTER", AboveBandText = "SLOW DOWN";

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
        _decided = _ => SetStatus(null);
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
    }

    protected override void OnStartMiniGame(BaseMiniGame miniGame)
    {
        Unsubscribe();
        _game = miniGame as TugOfWarMiniGame;
        if (_game is null) return;
        _game.onTeamPowerUpdated += _powerUpdated;
        _game.onFirstTouch += _firstTouch;
        _game.onMatchDecided += _decided;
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
    }

    protected override void OnDestroy() => Unsubscribe();

    private static readonly Color InBandColor = Color.FromHex("#FFD23F"), OutOfBandColor = Color.FromHex("#FF8A8A");
}
