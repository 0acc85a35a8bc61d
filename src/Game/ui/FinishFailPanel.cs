using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.MarketingSDK.Core;

namespace Game.UI;

/// <summary>
/// The screen after a lost stage: a floating emoji, the elimination list, and two choices: retry the stage after a
/// rewarded advertisement, or start the season over.
/// </summary>
public sealed class FinishFailPanel : FinishPanel
{
    public const string RetryOrigin = "LosePanelRetry";

    public Button retryStageButton = null!;
    public Button startOverButton = null!;
    /// <summary>Why the stage was lost ("You moved on red"); empty when the stage says nothing.</summary>
    public Text? reasonText;

    /// <summary>Rewarded retries that went through, and start-overs, in this run.</summary>
    public int RetryCount { get; private set; }
    public int StartOverCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        retryStageButton.OnClick.AddListener(OnRetryClicked);
        startOverButton.OnClick.AddListener(OnStartOverClicked);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        SetButtonsInteractable(true);
        PlayEmoji();
        ShowEliminations();
        if (reasonText is not null) reasonText.Value = GameManager.seasonManager.miniGameController.ActiveMiniGame?.FailReason ?? "";
    }

    /// <summary>How far the sad face floats up from where it rests, reference units: it stays clear of the reason above it.</summary>
    public const float EmojiRise = 40f;

    protected override Sequence MakeEmojiLoop()
    {
        var rect = emojiImage.RectTransform;
        return Tween.Sequence()
            .Append(rect.TweenAnchorPosY(EmojiStartPos.Y + EmojiRise, 1.5f).SetEase(Ease.InOutQuad))
            .Append(rect.TweenAnchorPosY(EmojiStartPos.Y, 1.5f).SetEase(Ease.InOutQuad))
            .SetLoops(-1);
    }

    protected override void OnHidePanel()
    {
        base.OnHidePanel();
        ResetFinish();
    }

    private void SetButtonsInteractable(bool value)
    {
        retryStageButton.Interactable = value;
        startOverButton.Interactable = value;
    }

    private void OnStartOverClicked()
    {
        if (!startOverButton.Interactable) return;
        SetButtonsInteractable(false);
        StartOverCount++;
        GameManager.seasonManager.FullyFinishGameplay(false, false, true);
    }

    private void OnRetryClicked()
    {
        if (!retryStageButton.Interactable) return;
        SetButtonsInteractable(false);
        MarketingSDK.Ads.ShowRewarded(earned =>
        {
            if (!earned)
            {
                SetButtonsInteractable(true);
                return;
            }
            RetryCount++;
            UIManager.Instance?.menuPanel.AnnounceSecondChance();
            var season = GameManager.seasonManager;
            season.miniGameController.ActiveMiniGame?.RetryMiniGame();
            season.RetryGameplay(true, false);
        }, RetryOrigin);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
