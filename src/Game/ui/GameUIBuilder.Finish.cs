using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.UI.Widgets;

namespace Game.UI;

public static partial class GameUIBuilder
{
    private static readonly Vector2 GridCell = new(140, 168);
    private static readonly Vector2 GridSpacing = new(14, 6);

    // Layout from the top of the 1920 reference: title, then a card whose top edge carries the emoji, the grid in it.
    private const float CardTop = 420f;
    private const float CardHeight = 1094f;
    private const float EmojiSize = 200f;

    // The wide layout, from the centre of the 1920 x 1080 reference: the card with the grid on the left, and on the
    // right, top to bottom, the title, the emoji, the summary and the buttons.
    private const float WideColumn = 470f;
    private static readonly Vector2 WideCard = new(840, 944);
    private static readonly Vector2 WideCardAt = new(-440, -20);

    private static FinishSuccessPanel BuildFinishSuccess(Transform parent)
    {
        var panel = RootCanvas<FinishSuccessPanel>("FinishSuccessPanel", parent, PanelSortOrder);
        var t = panel.Transform;
        UIFactory.FullImage("Background", t, UIStyle.SuccessBack.WithAlpha(0.94f)).RaycastTarget = true;
        var sun = UIFactory.Image("Sun", t, Top, new Vector2(1400, 1400), Color.White.WithAlpha(0.35f), new Vector2(0, 300), 700f);
        sun.RaycastTarget = false;

        var layout = BuildFinishTop(panel, FinishSuccessPanel.StageTitle, UIStyle.SuccessInk, Color.White.WithAlpha(0.7f), UISprites.EmojiHappy);
        panel.doneButton = PrimaryButton("DoneButton", t, FinishSuccessPanel.ContinueLabel, Top, UnderCard(110, 200), UIStyle.Success, UIStyle.GoldDark, new Vector2(760, 200));
        panel.doneLabel = panel.doneButton.GetComponentInChildren<Text>();
        layout.Add(sun.RectTransform, Centre, new Vector2(1100, 1100), new Vector2(WideColumn, 250))
            .Add(panel.doneButton.RectTransform, Lip(panel.doneButton), Centre, new Vector2(760, 200), new Vector2(WideColumn, -280));

        var confetti = UIFactory.Stretched("Confetti", t);
        var effect = confetti.GameObject.AddComponent<UIParticleEffect>();
        effect.playDuration = FinishSuccessPanel.StageConfettiSeconds;
        effect.colors = [UIStyle.Primary, UIStyle.Gold, UIStyle.Teal, UIStyle.Sky, Color.White];
        panel.confettiEffect = effect;
        return panel;
    }

    private static FinishFailPanel BuildFinishFail(Transform parent)
    {
        var panel = RootCanvas<FinishFailPanel>("FinishFailPanel", parent, PanelSortOrder);
        var t = panel.Transform;
        UIFactory.FullImage("Background", t, UIStyle.FailBack.WithAlpha(0.95f)).RaycastTarget = true;

        var layout = BuildFinishTop(panel, "ELIMINATED", UIStyle.Fail, UIStyle.Fail.WithAlpha(0.3f), UISprites.EmojiSad);
        // Why the stage was lost, between the title and the emoji at the top of its float.
        panel.reasonText = Label("Reason", t, "", 56f, UIStyle.InkSoft, Top, new Vector2(1000, 70), new Vector2(0, -195));
        layout.Add(panel.reasonText.RectTransform, Centre, new Vector2(900, 70), new Vector2(WideColumn, 280));
        panel.retryStageButton = PrimaryButton("RetryButton", t, "RETRY", Top, UnderCard(194, 170), UIStyle.Teal, UIStyle.TealDark, new Vector2(720, 170));
        var badge = UIFactory.Image("AdBadge", panel.retryStageButton.Transform, new Vector2(0f, 0.5f), new Vector2(110, 110), Color.White.WithAlpha(0.25f), new Vector2(40, 0), 30f);
        badge.RaycastTarget = false;
        Icon("AdIcon", badge.Transform, UISprites.AdBadge, Centre, new Vector2(84, 84), Vector2.Zero);
        panel.startOverButton = SecondaryButton("StartOverButton", t, "Start over", Top, UnderCard(44, 104), UIStyle.Fail, new Vector2(480, 104));
        layout.Add(panel.retryStageButton.RectTransform, Lip(panel.retryStageButton), Centre, new Vector2(720, 170), new Vector2(WideColumn, -250))
            .Add(panel.startOverButton.RectTransform, Centre, new Vector2(480, 104), new Vector2(WideColumn, -430));
        return panel;
    }

    /// <summary>
    /// Where a button whose bottom edge sits <paramref name="fromBottom"/> above the reference screen's bottom goes
    /// when it hangs from the top instead: right under the card in every window shape, with no hole in tall ones.
    /// </summary>
    private static Vector2 UnderCard(float fromBottom, float height) => new(0, -(CanvasScaler.DefaultReference.Y - fromBottom - height));

    /// <summary>
    /// The title, the card with the summary and the elimination list, and the emoji on the card's top edge; and the
    /// wide layout of them, which the caller completes with its buttons.
    /// </summary>
    private static WindowShapeLayout BuildFinishTop(FinishPanel panel, string titleText, Color ink, Color shadow, Sprite emoji)
    {
        var t = panel.Transform;
        var title = Label("Title", t, titleText, UIStyle.TitleSize, ink, Top, new Vector2(1000, 150), new Vector2(0, -45));
        title.ShadowOffset = new Vector2(0, -6);
        title.ShadowColor = shadow;
        panel.titleText = title;
        var card = Panel("Card", t, Top, new Vector2(960, CardHeight), new Vector2(0, -CardTop), Color.White);
        card.RaycastTarget = false;
        panel.eliminationList = BuildEliminationList(card.Transform);
        panel.summaryText = Label("Summary", t, "", 48f, UIStyle.InkSoft, Top, new Vector2(900, 70), new Vector2(0, -(CardTop + 120)));
        panel.emojiImage = Icon("Emoji", t, emoji, Top, new Vector2(EmojiSize, EmojiSize), new Vector2(0, -(CardTop - EmojiSize / 2f)));
        panel.arriveOnShow = [title.Transform, panel.eliminationList.Transform];

        var listRect = panel.eliminationList.GetComponent<RectTransform>()!;
        var layout = new WindowShapeLayout(panel.GetComponent<CanvasScaler>())
            .Add(card.RectTransform, t.Find("CardShadow")?.GameObject.GetComponent<RectTransform>(), Centre, WideCard, WideCardAt)
            .Add(listRect, Top, listRect.SizeDelta, new Vector2(0, -40))
            .Add(title.RectTransform, Centre, new Vector2(900, 150), new Vector2(WideColumn, 395))
            .Font(title, 92f)
            .Add(panel.emojiImage.RectTransform, Centre, new Vector2(EmojiSize, EmojiSize), new Vector2(WideColumn, 60))
            .Add(panel.summaryText.RectTransform, Centre, new Vector2(900, 70), new Vector2(WideColumn, -95));
        panel.layout = layout;
        return layout;
    }

    /// <summary>The darker lip under a primary button.</summary>
    private static RectTransform? Lip(Button button) =>
        button.Transform.Parent?.Find(button.Name + "Lip")?.GameObject.GetComponent<RectTransform>();

    private static EliminationList BuildEliminationList(Transform card)
    {
        var rect = UIFactory.Rect("EliminationList", card, Top, new Vector2(5 * GridCell.X + 4 * GridSpacing.X, 5 * GridCell.Y + 4 * GridSpacing.Y), new Vector2(0, -200));
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = GridCell;
        grid.Spacing = GridSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        // A short list (the end of a season) sits in the middle of the card, not in its top corner.
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var list = rect.GameObject.AddComponent<EliminationList>();
        list.gridLayout = grid;
        list.eliminationItemTemplate = MakeEliminationItem;
        return list;
    }

    private static EliminationItem MakeEliminationItem(Transform parent)
    {
        var cell = UIFactory.Rect("Cell", parent, new Vector2(0f, 1f), GridCell);
        var frame = UIFactory.Image("Frame", cell.Transform, Top, new Vector2(128, 128), UIStyle.PaperSoft, Vector2.Zero, 28f);
        frame.RaycastTarget = false;
        var portrait = UIFactory.Image("Portrait", frame.Transform, Centre, new Vector2(118, 118), Color.White, Vector2.Zero, 24f);
        portrait.RaycastTarget = false;
        var id = UIFactory.Text("Id", cell.Transform, "000", 40f, UIStyle.Ink, Bottom, new Vector2(140, 44), Vector2.Zero, TextAnchor.MiddleCenter, true);
        // A badge on the frame's corner: the face stays readable under the greying.
        var cross = Icon("Cross", frame.Transform, UISprites.CrossBadge, new Vector2(1f, 0f), new Vector2(64, 64), new Vector2(-40, 44));
        // It lands with a punch about its own centre, not sweeping over the face from the corner.
        cross.RectTransform.Pivot = Centre;
        var item = cell.GameObject.AddComponent<EliminationItem>();
        item.frame = frame;
        item.image = portrait;
        item.idText = id;
        item.crossAnim = cross.GameObject;
        cross.GameObject.SetActive(false);
        return item;
    }
}
