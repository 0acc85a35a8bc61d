using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.MiniGames;

/// <summary>
/// Shorthands the stage screens build with: boxes and one-line labels centred on their anchored position, and the
/// hold tutorial's hand.
/// </summary>
public static class StagePanel
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A stage's screen: a panel of type <typeparamref name="T"/> filling <paramref name="parent"/>, known by <paramref name="localizedKey"/>.</summary>
    public static T Screen<T>(string name, Transform? parent, string localizedKey) where T : Game.UI.BaseMiniGameUI, new()
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Stretch();
        var panel = go.AddComponent<T>();
        panel.localizedKey = localizedKey;
        return panel;
    }

    /// <summary>A plain image that lets clicks through, anchored at <paramref name="anchor"/> and pivoted at its centre.</summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        var image = UIFactory.AddImage(UIFactory.Rect(name, parent, anchor, size, position, Center).GameObject, color, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label on one line, anchored at <paramref name="anchor"/> and pivoted at its centre.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, Color color, bool bold = true)
    {
        var text = UIFactory.Rect(name, parent, anchor, size, position, Center).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        return text;
    }

    /// <summary>Rims <paramref name="text"/> with the panel shade, <paramref name="width"/> wide, so it reads over any scene.</summary>
    public static Text Outlined(Text text, float width)
    {
        text.OutlineWidth = width;
        text.OutlineColor = Game.Art.Palette.PanelShade;
        return text;
    }

    /// <summary>A hand that presses and holds over a pulsing ring, placed at <paramref name="position"/> from the bottom centre.</summary>
    public static Kestrune.UI.Widgets.TutorialHoldWidget HoldHand(Transform parent, Vector2 position)
    {
        var hand = new GameObject("Hand", parent);
        RectTransform.Of(hand).Place(new Vector2(0.5f, 0f), new Vector2(260f, 260f), position);
        var ring = Box("Ring", hand.Transform, Center, new Vector2(200f, 200f), Vector2.Zero, Color.White.WithAlpha(0f), 0f);
        ring.Sprite = Sprite.Procedural("TutorialRing", SpriteKind.Ring, thickness: 0.22f);
        var finger = Box("Finger", hand.Transform, Center, new Vector2(150f, 188f), new Vector2(30f, -60f), Color.White, 0f);
        finger.Sprite = Game.UI.UISprites.Hand;
        var widget = hand.AddComponent<Kestrune.UI.Widgets.TutorialHoldWidget>();
        widget.handImage = finger;
        widget.tapImage = ring;
        return widget;
    }

    /// <summary>A tapping hand over a ring, both centred in <paramref name="holder"/>.</summary>
    public static Kestrune.UI.Widgets.TutorialTapWidget TapHand(RectTransform holder, float ringSize, float handSize)
    {
        var widget = holder.GameObject.AddComponent<Kestrune.UI.Widgets.TutorialTapWidget>();
        var ring = Box("Tap", holder.Transform, Center, new Vector2(ringSize, ringSize), Vector2.Zero, Color.White.WithAlpha(0f), 0f);
        ring.Sprite = Game.UI.UISprites.Ring;
        widget.tapImage = ring;
        var hand = Box("Hand", holder.Transform, Center, new Vector2(handSize, handSize), Vector2.Zero, Color.White, 0f);
        hand.Sprite = Game.UI.UISprites.Hand;
        widget.handImage = hand;
        return widget;
    }
}
