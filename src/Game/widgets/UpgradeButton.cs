/*
 * Remembers both icons' normal sprites in Awake and swaps them against the disabled ones in
 * SetEnabled. The icons must therefore be assigned before Awake, and SetEnabled called only after
 * it, or it would put back sprites that were not yet recorded.
 */
using System.Globalization;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A button that buys an upgrade: its title, its price, and greyed icons while it cannot be bought.</summary>
public sealed class UpgradeButton : GenericButton
{
    public Text titleText = null!;
    public Text currencyText = null!;
    public Image upgradeIcon = null!;
    public Image currencyIcon = null!;
    public Sprite? upgradeIconDisabledSprite;
    public Sprite? currencyIconDisabledSprite;

    private Sprite? _upgradeSprite;
    private Sprite? _currencySprite;

    protected override void Awake()
    {
        _upgradeSprite = upgradeIcon.Sprite;
        _currencySprite = currencyIcon.Sprite;
        base.Awake();
    }

    public void SetCurrency(int amount) => currencyText.Value = amount.ToString(CultureInfo.InvariantCulture);

    public void SetTitleText(string text) => titleText.Value = text;

    public void SetEnabled(bool enabled)
    {
        button.Interactable = enabled;
        // Without a disabled sprite the icon keeps its normal one, so either disabled sprite may
        // be left null.
        upgradeIcon.Sprite = enabled ? _upgradeSprite : upgradeIconDisabledSprite ?? _upgradeSprite;
        currencyIcon.Sprite = enabled ? _currencySprite : currencyIconDisabledSprite ?? _currencySprite;
    }
}
