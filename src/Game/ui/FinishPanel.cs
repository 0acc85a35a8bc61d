using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// What the success and failure screens share: the emoji above the card and the elimination list with its summary
/// for the stage just played, laid out for the window's shape.
/// </summary>
public abstract class FinishPanel : UIPanel
{
    public Image emojiImage = null!;
    public EliminationList eliminationList = null!;

    /// <summary>How many went out this stage and how many are still in.</summary>
    public Text? summaryText;
    public Text? titleText;
    /// <summary>The portrait and wide layouts; none keeps the portrait one.</summary>
    public WindowShapeLayout? layout;

    private Vector2 _emojiStartPos;
    private Sequence _emojiLoop;

    /// <summary>Where the emoji rests; its loop moves away from here and back.</summary>
    protected Vector2 EmojiStartPos => _emojiStartPos;

    protected override void Awake()
    {
        FitWindow();
        _emojiStartPos = emojiImage.RectTransform.AnchoredPosition;
        eliminationList.Initialize();
    }

    /// <summary>The emoji's endless loop while the screen is shown, from <see cref="EmojiStartPos"/>.</summary>
    protected abstract Sequence MakeEmojiLoop();

    protected override void Update()
    {
        if (!FitWindow()) return;
        // The emoji rests somewhere else now: its loop starts again from there.
        var playing = _emojiLoop.IsActive;
        StopEmoji();
        _emojiStartPos = emojiImage.RectTransform.AnchoredPosition;
        if (playing) PlayEmoji();
    }

    private bool FitWindow() => layout?.FitScreen() ?? false;

    protected void PlayEmoji()
    {
        _emojiLoop.Kill();
        _emojiLoop = MakeEmojiLoop().SetTarget(this);
    }

    /// <summary>Crosses out this stage's eliminated contestants and writes the summary.</summary>
    protected void ShowEliminations()
    {
        var dead = GameManager.seasonManager.miniGameController.ActiveMiniGame?.DeadHumans;
        eliminationList.Show(dead);
        if (summaryText is not null) summaryText.Value = EliminationList.Summary(dead?.Length ?? 0, GameManager.humanController.HumanCount);
    }

    /// <summary>Puts the emoji back at rest and empties the list, for the next time the screen opens.</summary>
    protected void ResetFinish()
    {
        StopEmoji();
        eliminationList.Hide();
    }

    private void StopEmoji()
    {
        _emojiLoop.Kill();
        emojiImage.RectTransform.AnchoredPosition = _emojiStartPos;
        emojiImage.Transform.LocalRotation = Quaternion.Identity;
        emojiImage.Transform.LocalScale = Vector3.One;
    }
}
