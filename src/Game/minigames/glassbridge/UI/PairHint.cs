using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGames.GlassHoppingMiniGame.UI;

/// <summary>
/// Keeps the tap prompt on the pair the player must choose from, wherever the camera shows it: its rectangle's
/// pivot sits on the point of the screen between the pair's two panes. Hidden while that point is off the view.
/// </summary>
public sealed class PairHint : Behaviour
{
    public GlassHoppingMiniGame? game;
    /// <summary>What is shown while the pair is in view (the rectangle itself keeps following).</summary>
    public GameObject? content;

    private RectTransform? _rect;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the prompt onto the pair now.</summary>
    public void Follow()
    {
        var camera = game?.miniGameCamera;
        var player = game?.player;
        var nodes = game?.path?.GlassNodes;
        var rect = _rect ??= GetComponent<RectTransform>();
        if (camera is null || player is null || nodes is null || rect?.ParentRect is not { } area) return;
        var index = player.NextGlassIndex;
        var visible = index >= 0 && index < nodes.Length;
        if (visible)
        {
            var duo = nodes[index];
            var middle = (duo.glasses[0].Transform.Position + duo.glasses[1].Transform.Position) * 0.5f;
            var p = camera.WorldToScreenPoint(middle);
            visible = p.Z > 0f && p.X >= 0f && p.X <= Screen.Width && p.Y >= 0f && p.Y <= Screen.Height;
            if (visible) rect.AnchoredPosition = area.ScreenToLocal(new Vector2(p.X, p.Y)) + area.Size * (area.Pivot - rect.AnchorMin);
        }
        if (content is not null && content.ActiveSelf != visible) content.SetActive(visible);
    }
}
