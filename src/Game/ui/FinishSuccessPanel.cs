using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.UI.Widgets;

namespace Game.UI;

/// <summary>The screen after a won stage: a bouncing emoji, confetti, the elimination list and one done button.</summary>
public sealed class FinishSuccessPanel : FinishPanel
{
    public Button doneButton = null!;
    public UIParticleEffect? confettiEffect;

    /// <summary>Number of done presses that finished the stage.</summary>
    public int DoneCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        doneButton.OnClick.AddListener(OnDoneClicked);
    }

    public const string StageTitle = "YOU SURVIVED!";
    public const float StageConfettiSeconds = 2.5f;
    public const string ContinueLabel = "CONTINUE", NextSeasonLabel = "NEXT SEASON";

    /// <summary>The done button's label: what pressing it leads to.</summary>
    public Text? doneLabel;

    /// <summary>The last stage of a season was just won.</summary>
    public bool IsSeasonWon { get; private set; }

    // The last stage of a season: the title celebrates the whole season before the next one's menu.
    private void ShowSeasonWon()
    {
        var season = GameManager.seasonManager;
        IsSeasonWon = season.Seasons.Count > 0 && season.CurrentStageIndex == season.StageCount - 1;
        if (doneLabel is not null) doneLabel.Value = IsSeasonWon ? NextSeasonLabel : ContinueLabel;
        if (titleText is null) return;
        titleText.Value = IsSeasonWon
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "SEASON {0} WON!", GeneralSaveData.LinearSeasonIndex + 1)
            : StageTitle;
        if (IsSeasonWon) titleText.Transform.TweenPunchScale(new Vector3(0.25f), 0.8f, 6, 0.8f).SetTarget(this);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        doneButton.Interactable = true;
        PlayEmoji();
        ShowEliminations();
        ShowSeasonWon();
        if (confettiEffect is not null)
        {
            // A won season rains twice as long as a won stage.
            confettiEffect.playDuration = IsSeasonWon ? 2f * StageConfettiSeconds : StageConfettiSeconds;
            confettiEffect.Play();
        }
    }

    protected override Sequence MakeEmojiLoop()
    {
        var rect = emojiImage.RectTransform;
        var t = emojiImage.Transform;
        return Tween.Sequence()
            .Append(rect.TweenAnchorPosY(EmojiStartPos.Y + 100f, 0.5f).SetEase(Ease.InOutQuad))
            .Append(t.TweenPunchRotation(new Vector3(0f, 0f, 30f), 1f, 7, 1f))
            .Insert(0.5f, t.TweenScale(1.3f, 0.5f))
            .Insert(1.0f, t.TweenScale(1f, 0.5f))
            .Append(rect.TweenAnchorPosY(EmojiStartPos.Y, 0.5f).SetEase(Ease.InOutQuad))
            .SetLoops(-1);
    }

    protected override void OnHidePanel()
    {
        base.OnHidePanel();
        confettiEffect?.Stop();
        ResetFinish();
    }

    private void OnDoneClicked()
    {
        if (!doneButton.Interactable) return;
        doneButton.Interactable = false;
        DoneCount++;
        GameManager.seasonManager.FullyFinishGameplay(true, false, !GameManager.gameData.isShowInterstitialAtSuccess);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
