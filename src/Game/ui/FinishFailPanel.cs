using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.MarketingSDK.Core;

namespace Game.UI;

/// <summary>
/// The screen after a lost stage: a floating emoji, the elimination list, and two choices: retry the stage after a
/// rewarded advertisement, or start the season over.
/// </summary>
public sealed class FinishFailPanel : UIPanel
{
    public const string RetryOrigin = "LosePanelRetry";

    public Button retryStageButton = null!;
    public Button startOverButton = null!;
    public Image emojiImage = null!;
    public EliminationList eliminationList = null!;

    /// <summary>How many went out this stage and how many are still in.</summary>
    public Text? summaryText;

    private Sequence _emojiSequence;
    private Vector2 _emojiStartPos;

    /// <summary>Rewarded retries that went through, and start-overs, in this run.</summary>
    public int RetryCount { get; private set; }
    public int StartOverCount { get; private set; }

    protected override void Awake()
    {
        retryStageButton.OnClick.AddListener(OnRetryClicked);
        startOverButton.OnClick.AddListener(OnStartOverClicked);
        _emojiStartPos = emojiImage.RectTransform.AnchoredPosition;
        eliminationList.Initialize();
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        SetButtonsInteractable(true);
        var rect = emojiImage.RectTransform;
        _emojiSequence = Tween.Sequence()
            .Append(rect.TweenAnchorPosY(_emojiStartPos.Y + 100f, 1.5f).SetEase(Ease.InOutQuad))
            .Append(rect.TweenAnchorPosY(_emojiStartPos.Y, 1.5f).SetEase(Ease.InOutQuad))
            .SetLoops(-1)
            .SetTarget(this);
        var dead = GameManager.seasonManager.miniGameController.ActiveMiniGame?.DeadHumans;
        eliminationList.Show(dead);
        if (summaryText is not null) summaryText.Value = EliminationList.Summary(dead?.Length ?? 0, GameManager.humanController.HumanCount);
    }

    protected override void OnHidePanel()
    {
        base.OnHidePanel();
        _emojiSequence.Kill();
        emojiImage.RectTransform.AnchoredPosition = _emojiStartPos;
        emojiImage.Transform.LocalRotation = Quaternion.Identity;
        emojiImage.Transform.LocalScale = Vector3.One;
        eliminationList.Hide();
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
            var season = GameManager.seasonManager;
            season.miniGameController.ActiveMiniGame?.RetryMiniGame();
            season.RetryGameplay(true, false);
        }, RetryOrigin);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
