using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Kestrune.UI.Widgets;

namespace Game.UI;

/// <summary>
/// Builds the game's screens in code under one "UI" object: a canvas per screen panel, the transitions, the
/// currency counter and the UI manager that ties them to the game states. Layout units are reference pixels of a
/// 1080 x 1920 portrait screen; the canvases scale them to the window.
/// </summary>
public static partial class GameUIBuilder
{
    public const int PanelSortOrder = 10;
    public const int HudSortOrder = 20;
    public const int TransitionSortOrder = 200;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static UIManager Build(GameSceneObjects scene)
    {
        var root = new GameObject("UI", scene.Root.Transform);
        var manager = root.AddComponent<UIManager>();
        manager.gameManager = scene.GameManager;
        manager.loadingPanel = BuildLoading(root.Transform);
        manager.menuPanel = BuildMenu(root.Transform);
        manager.gameplayPanel = BuildGameplay(root.Transform);
        manager.finishSuccessPanel = BuildFinishSuccess(root.Transform);
        manager.finishFailPanel = BuildFinishFail(root.Transform);
        manager.specialLevelPanel = RootCanvas<SpecialLevelPanel>("SpecialLevelPanel", root.Transform, PanelSortOrder);
        manager.generalPanel = BuildGeneral(root.Transform);
        manager.currencyHudWidget = BuildCurrencyHud(root.Transform);
        manager.transitionPanel = BuildTransitions(root.Transform);
        BuildTouchRipples(root.Transform, scene.GameManager);
        var shortcuts = root.AddComponent<UIKeyboardShortcuts>();
        shortcuts.uiManager = manager;
        shortcuts.toast = BuildToast(root.Transform);
        return manager;
    }

    /// <summary>A screen-filling canvas with a component of type T on it.</summary>
    private static T RootCanvas<T>(string name, Transform parent, int sortOrder) where T : Component, new() =>
        RootCanvas(name, parent, sortOrder).GameObject.AddComponent<T>();

    /// <summary>A screen-filling canvas that scales the reference layout to the window.</summary>
    private static Canvas RootCanvas(string name, Transform parent, int sortOrder)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = UIStyle.PanelRadius)
    {
        // A soft shadow a little below the card.
        var shadow = UIFactory.Image(name + "Shadow", parent, anchor, size + new Vector2(12, 12), UIStyle.Shadow, position + new Vector2(0, -14), radius + 6);
        shadow.RaycastTarget = false;
        var card = UIFactory.Image(name, parent, anchor, size, color, position, radius);
        return card;
    }

    private static Text Label(string name, Transform parent, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position, bool bold = true)
    {
        var text = UIFactory.Text(name, parent, value, size, color, anchor, box, position, TextAnchor.MiddleCenter, bold);
        return text;
    }

    /// <summary>The screen's main action: large, saturated, with a darker lip under it.</summary>
    private static Button PrimaryButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Color color, Color lip, Vector2? size = null)
    {
        var s = size ?? new Vector2(720, 200);
        var under = UIFactory.Image(name + "Lip", parent, anchor, s, lip, position + new Vector2(0, -14), UIStyle.ButtonRadius);
        under.RaycastTarget = false;
        var button = UIFactory.Button(name, parent, label, anchor, s, color, Color.White, position, UIStyle.ButtonRadius, 84f);
        var text = button.GetComponentInChildren<Text>()!;
        text.ShadowOffset = new Vector2(0, -4);
        text.ShadowColor = lip.WithAlpha(0.8f);
        return button;
    }

    /// <summary>A quieter choice: white with a coloured outline and label.</summary>
    private static Button SecondaryButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Color color, Vector2 size)
    {
        var button = UIFactory.Button(name, parent, label, anchor, size, Color.White, color, position, UIStyle.ButtonRadius * 0.8f, 56f);
        var image = button.GetComponent<Image>()!;
        image.OutlineWidth = 6f;
        image.OutlineColor = color;
        return button;
    }

    /// <summary>
    /// Spans the image across its parent's width, so it still reaches the edges of a wide window; the width it was
    /// given is added to the parent's.
    /// </summary>
    private static Image FullWidth(Image image)
    {
        var rt = image.RectTransform;
        rt.AnchorMin = new Vector2(0f, rt.AnchorMin.Y);
        rt.AnchorMax = new Vector2(1f, rt.AnchorMax.Y);
        return image;
    }

    private static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var image = UIFactory.Image(name, parent, anchor, size, color ?? Color.White, position, 0f, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}
