using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.UI.Widgets;

namespace Game.UI;

public static partial class GameUIBuilder
{
    private static readonly Vector2 GridCell = new(164, 206);

    private static FinishSuccessPanel BuildFinishSuccess(Transform parent)
    {
        var panel = RootCanvas<FinishSuccessPanel>("FinishSuccessPanel", parent, PanelSortOrder);
        var t = panel.Transform;
        UIFactory.FullImage("Background", t, UIStyle.SuccessBack.WithAlpha(0.94f)).RaycastTarget = true;
        UIFactory.Image("Sun", t, Top, new Vector2(1400, 1400), Color.White.WithAlpha(0.35f), new Vector2(0, 300), 700f).RaycastTarget = false;

        var title = Label("Title", t, "YOU SURVIVED!", UIStyle.TitleSize, UIStyle.Success, Top, new Vector2(1000, 150), new Vector2(0, -330));
        title.ShadowOffset = new Vector2(0, -6);
        title.ShadowColor = UIStyle.GoldDark.WithAlpha(0.6f);
        panel.emojiImage = Icon("Emoji", t, UISprites.EmojiHappy, Top, new Vector2(220, 220), new Vector2(0, -90));

        var card = Panel("Card", t, Centre, new Vector2(960, 1160), new Vector2(0, 40), Color.White);
        card.RaycastTarget = false;
        Label("CardTitle", card.Transform, "Eliminated this round", 52f, UIStyle.InkSoft, Top, new Vector2(860, 90), new Vector2(0, -40));
        panel.eliminationList = BuildEliminationList(card.Transform);

        panel.doneButton = PrimaryButton("DoneButton", t, "CONTINUE", Bottom, new Vector2(0, 150), UIStyle.Success, UIStyle.GoldDark, new Vector2(760, 200));

        var confetti = UIFactory.Stretched("Confetti", t);
        var effect = confetti.GameObject.AddComponent<UIParticleEffect>();
        effect.playDuration = 2.5f;
        effect.colors = [UIStyle.Primary, UIStyle.Gold, UIStyle.Teal, UIStyle.Sky, Color.White];
        panel.confettiEffect = effect;
        return panel;
    }

    private static FinishFailPanel BuildFinishFail(Transform parent)
    {
        var panel = RootCanvas<FinishFailPanel>("FinishFailPanel", parent, PanelSortOrder);
        var t = panel.Transform;
        UIFactory.FullImage("Background", t, UIStyle.FailBack.WithAlpha(0.95f)).RaycastTarget = true;

        var title = Label("Title", t, "ELIMINATED", UIStyle.TitleSize, UIStyle.Fail, Top, new Vector2(1000, 150), new Vector2(0, -330));
        title.ShadowOffset = new Vector2(0, -6);
        title.ShadowColor = UIStyle.Fail.WithAlpha(0.3f);
        panel.emojiImage = Icon("Emoji", t, UISprites.EmojiSad, Top, new Vector2(220, 220), new Vector2(0, -90));

        var card = Panel("Card", t, Centre, new Vector2(960, 1040), new Vector2(0, 100), Color.White);
        card.RaycastTarget = false;
        Label("CardTitle", card.Transform, "Eliminated this round", 52f, UIStyle.InkSoft, Top, new Vector2(860, 90), new Vector2(0, -40));
        panel.eliminationList = BuildEliminationList(card.Transform);

        panel.retryStageButton = PrimaryButton("RetryButton", t, "RETRY", Bottom, new Vector2(60, 250), UIStyle.Teal, UIStyle.TealDark, new Vector2(720, 190));
        var badge = UIFactory.Image("AdBadge", panel.retryStageButton.Transform, new Vector2(0f, 0.5f), new Vector2(110, 110), Color.White.WithAlpha(0.25f), new Vector2(40, 0), 30f);
        badge.RaycastTarget = false;
        Icon("AdIcon", badge.Transform, UISprites.AdBadge, Centre, new Vector2(84, 84), Vector2.Zero);
        panel.startOverButton = SecondaryButton("StartOverButton", t, "Start over", Bottom, new Vector2(0, 80), UIStyle.Fail, new Vector2(480, 120));
        return panel;
    }

    private static EliminationList BuildEliminationList(Transform card)
    {
        var rect = UIFactory.Rect("EliminationList", card, Top, new Vector2(5 * GridCell.X + 4 * 14, 5 * GridCell.Y + 4 * 10), new Vector2(0, -150));
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = GridCell;
        grid.Spacing = new Vector2(14, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var list = rect.GameObject.AddComponent<EliminationList>();
        list.gridLayout = grid;
        list.eliminationItemTemplate = MakeEliminationItem;
        return list;
    }

    private static EliminationItem MakeEliminationItem(Transform parent)
    {
        var cell = UIFactory.Rect("Cell", parent, new Vector2(0f, 1f), GridCell);
        var frame = UIFactory.Image("Frame", cell.Transform, Top, new Vector2(150, 150), UIStyle.PaperSoft, Vector2.Zero, 30f);
        frame.RaycastTarget = false;
        var portrait = UIFactory.Image("Portrait", frame.Transform, Centre, new Vector2(138, 138), Color.White, Vector2.Zero, 26f);
        portrait.RaycastTarget = false;
        var id = UIFactory.Text("Id", cell.Transform, "000", 44f, UIStyle.Ink, Bottom, new Vector2(160, 54), Vector2.Zero, TextAnchor.MiddleCenter, true);
        var cross = Icon("Cross", frame.Transform, UISprites.Cross, Centre, new Vector2(140, 140), Vector2.Zero, UIStyle.Eliminated);
        var item = cell.GameObject.AddComponent<EliminationItem>();
        item.image = portrait;
        item.idText = id;
        item.crossAnim = cross.GameObject;
        cross.GameObject.SetActive(false);
        return item;
    }
}
