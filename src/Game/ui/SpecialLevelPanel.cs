using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The special-level offer screen. The game flow never enters its state; it has no behaviour of its own.</summary>
public sealed class SpecialLevelPanel : UIPanel
{
    public Button? takeOnButton;
    public Button? noThanksButton;
    public Image? levelImage;
    public Text? rewardText;
    public GameObject? specialLevelParent;
    public GameObject? specialOfferParent;
    public GameObject? specialOfferVisual;
    public Button? takeOnOfferButton;
    public Button? noThanksOfferButton;
}
