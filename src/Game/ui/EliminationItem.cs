using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>One cell of the elimination list: a portrait, the contestant's number and a cross when eliminated.</summary>
public sealed class EliminationItem : Behaviour
{
    public Image image = null!;
    public Text idText = null!;
    public GameObject crossAnim = null!;

    /// <summary>The cell's frame, outlined for the player's own contestant.</summary>
    public Image? frame;

    public int Id { get; private set; }
    public bool IsDead => crossAnim.ActiveSelf;

    public void Initialize(int id, Sprite? icon)
    {
        Id = id;
        image.Sprite = icon ?? UISprites.PortraitFor(id);
        idText.Value = id.ToString("000", CultureInfo.InvariantCulture);
        SetStatus(false);
    }

    /// <summary>Marks the cell of the player's own contestant.</summary>
    public void SetIsPlayer(bool isPlayer)
    {
        if (isPlayer) idText.Value = "YOU";
        idText.Color = isPlayer ? UIStyle.Primary : UIStyle.Ink;
        _isPlayer = isPlayer;
        Outline();
    }

    private bool _isPlayer;

    // The player's frame is always marked; anyone else's goes red when they are out.
    private void Outline()
    {
        if (frame is null) return;
        frame.OutlineWidth = _isPlayer ? 8f : IsDead ? 5f : 0f;
        frame.OutlineColor = _isPlayer ? UIStyle.Primary : UIStyle.Eliminated;
    }

    public void SetStatus(bool isDead)
    {
        crossAnim.SetActive(isDead);
        image.Color = isDead ? new Color(0.55f, 0.57f, 0.62f) : Color.White;
        Outline();
        if (!isDead) return;
        // The cross lands with a little punch.
        crossAnim.Transform.KillTweens();
        crossAnim.Transform.LocalScale = new Vector3(1.6f);
        crossAnim.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.15f);
    }
}
