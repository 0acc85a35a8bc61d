/*
 * Builds the gameplay panel in code: the mini-game screens first, then the season pill, the info
 * and instruction texts, the rewarded balloon and the tap-to-continue overlay. BuildGameplay hands
 * the pieces that change during play to the panel's fields. The balloon and the overlay are left
 * inactive, so other code has to activate them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

public static partial class GameUIBuilder
{
    private static GameplayPanel BuildGameplay(Transform parent)
    {
        var panel = RootCanvas<GameplayPanel>("GameplayPanel", parent, PanelSortOrder);
        var t = panel.Transform;

        var screens = UIFactory.Stretched("MiniGameUIs", t);
        var names = new List<string>();
        // Panels sit directly in the folder; a stage's own pieces (rows, markers) live in sub-folders below it.
        var folder = GameplayPanel.MiniGameUITemplateFolder;
        // The slash search starts just past the folder prefix, so the prefix has to end in its own
        // slash. With "A/", the name "A/B" is kept and "A/B/C" is skipped.
        foreach (var name in Templates.Names)
            if (name.StartsWith(folder, StringComparison.Ordinal) && name.IndexOf('/', folder.Length) < 0) names.Add(name);
        // Ordinal order makes the screens' sibling order independent of how the templates are
        // listed and of the system's culture.
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names) Templates.Instantiate(name, screens.Transform);

        var pill = UIFactory.Image("LevelPill", t, new Vector2(0f, 1f), new Vector2(340, 110), UIStyle.Ink.WithAlpha(0.6f), new Vector2(40, -60), 55f);
        // The pill shares the panel with the mini-game screens, so it must not catch touches meant
        // for them.
        pill.RaycastTarget = false;
        panel.levelText = Label("LevelText", pill.Transform, "Season 1", 56f, Color.White, Centre, new Vector2(320, 100), Vector2.Zero);
        // Fitted by its height, a wide window would show the season small in its corner.
        panel.layout = new WindowShapeLayout(null).Scale(pill.Transform, 1.4f);
        var info = Label("GameInfoText", t, "", 60f, Color.White, Top, new Vector2(980, 180), new Vector2(0, -200));
        info.OutlineWidth = 4f;
        info.OutlineColor = UIStyle.Ink;
        panel.gameInfoText = info;
        var instruction = Label("InstructionText", t, "", UIStyle.BodySize, Color.White, Bottom, new Vector2(900, 120), new Vector2(0, 300));
        instruction.OutlineWidth = 4f;
        instruction.OutlineColor = UIStyle.Ink;
        panel.instructionText = instruction;

        var area = UIFactory.Stretched("BalloonArea", t);
        panel.rewardedBalloon = BuildBalloon(area.Transform);
        // The balloon comes back inactive, so the search has to include inactive objects to find
        // its label.
        panel.balloonRewardText = panel.rewardedBalloon.GetComponentInChildren<Text>(true);

        var interrupt = UIFactory.FullImage("InterruptPanel", t, UIStyle.Scrim);
        Label("Tap", interrupt.Transform, "Tap to continue", UIStyle.HeadingSize, Color.White, Centre, new Vector2(900, 200), Vector2.Zero);
        interrupt.GameObject.SetActive(false);
        panel.interruptPanel = interrupt.GameObject;
        return panel;
    }

    /// <summary>
    /// The root carries the button and the script, while the drawn parts sit under a Visual child
    /// whose transform the script receives.
    /// </summary>
    private static RewardedBalloon BuildBalloon(Transform area)
    {
        var go = UIFactory.Rect("RewardedBalloon", area, Vector2.Zero, new Vector2(190, 262));
        // Anchored at the area's lower left corner with a central pivot, so its anchored position
        // is the balloon's middle measured from that corner.
        go.Pivot = Centre;
        var hit = go.GameObject.AddComponent<Image>();
        // Draws nothing, but gives the button a touch area as large as the balloon's body, 190 x
        // 262.
        hit.Color = Color.Clear;
        var button = go.GameObject.AddComponent<Button>();
        button.TargetGraphic = null;
        var visual = UIFactory.Rect("Visual", go.Transform, Centre, new Vector2(190, 262));
        Icon("Body", visual.Transform, UISprites.Balloon, Centre, new Vector2(190, 262), Vector2.Zero, UIStyle.Gold);
        Icon("Ad", visual.Transform, UISprites.AdBadge, Centre, new Vector2(84, 84), new Vector2(0, 44));
        Label("Reward", visual.Transform, "+300", 44f, UIStyle.Ink, Centre, new Vector2(190, 60), new Vector2(0, -16));
        var balloon = go.GameObject.AddComponent<RewardedBalloon>();
        balloon.balloon = visual.Transform;
        balloon.speed = 3f;
        go.GameObject.SetActive(false);
        return balloon;
    }
}
