using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>One coloured zone of the pressure bar, from <see cref="minAnchorPos"/> to <see cref="maxAnchorPos"/> along it (0 to 1).</summary>
public sealed class GradientImagePiece(Color color, float minAnchorPos, float maxAnchorPos)
{
    public readonly Color color = color;
    public readonly float minAnchorPos = minAnchorPos;
    public readonly float maxAnchorPos = maxAnchorPos;
}
