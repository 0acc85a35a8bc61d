using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// What the success and failure screens share: the emoji above the card and the elimination list with its summary
/// for the stage just played.
/// </summary>
public abstract class FinishPanel : UIPanel
{
    public Image emojiImage = null!;
    public EliminationList eliminationList = null!;

    /// <summary>How many went out this stage and how many are still in.</summary>
    public Text? summaryText;
    public Text? titleText;

    private Vector2 _emojiStartPos;

    /// <summary>Where the emoji rests; its loop moves away from here and back.</summary>
    protected Vector2 EmojiStartPos => _emojiStartPos;

    protected override void Awake()
    {
        _emojiStartPos = emojiImage.RectTransform.AnchoredPosition;
        eliminationList.Initialize();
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
        emojiImage.RectTransform.AnchoredPosition = _emojiStartPos;
        emojiImage.Transform.LocalRotation = Quaternion.Identity;
        emojiImage.Transform.LocalScale = Vector3.One;
        eliminationList.Hide();
    }
}
