using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGame.TugOfWar.UI;

/// <summary>
/// The power gauge: a vertical scale on which the player's power fills the bar and rides on <see cref="FillPointer"/>,
/// and the opponent's rides on <see cref="Seperator"/> with the band the player must stay in around it. Both use the
/// same scale, so equal powers sit level. Each update glides the shown values to the new ones over
/// <see cref="GlideSeconds"/>.
/// </summary>
public sealed class UIBarController : Behaviour
{
    /// <summary>Anchored y of power 0 and of power 1.</summary>
    public const float BottomY = -334f, TopY = 228f;
    public const float GlideSeconds = 0.2f;

    public Image? FillBar;
    public RectTransform? FillPointer;
    public RectTransform? Seperator;
    /// <summary>The band around the opponent's power, moved and sized with it.</summary>
    public RectTransform? Band;
    /// <summary>Half the band's height, as power.</summary>
    public float bandHalfWidth = 0.2f;

    /// <summary>Shown player power, 0 to 1.</summary>
    public float currentTeam1Percentage;
    /// <summary>Shown opponent power, 0 to 1.</summary>
    public float currentTeam2Percentage;

    private Glide _team1, _team2;

    /// <summary>The anchored y of a power on the gauge's scale.</summary>
    public static float PowerToY(float power) => BottomY + (TopY - BottomY) * Mathf.Clamp01(power);

    /// <summary>Whether the player's shown power is inside the band.</summary>
    public bool InBand => MathF.Abs(currentTeam1Percentage - currentTeam2Percentage) <= bandHalfWidth + 1e-5f;

    public void UpdateFillBar(float team1Val, float team2Val)
    {
        _team1 = new Glide(currentTeam1Percentage, Mathf.Clamp01(team1Val));
        _team2 = new Glide(currentTeam2Percentage, Mathf.Clamp01(team2Val));
    }

    /// <summary>Shows both values at once, without gliding.</summary>
    public void Snap(float team1Val, float team2Val)
    {
        _team1 = new Glide(Mathf.Clamp01(team1Val), Mathf.Clamp01(team1Val)) { Done = true };
        _team2 = new Glide(Mathf.Clamp01(team2Val), Mathf.Clamp01(team2Val)) { Done = true };
        currentTeam1Percentage = _team1.To;
        currentTeam2Percentage = _team2.To;
        Apply();
    }

    protected override void Update()
    {
        if (_team1.Done && _team2.Done) return;
        var dt = Time.DeltaTime;
        currentTeam1Percentage = _team1.Advance(dt);
        currentTeam2Percentage = _team2.Advance(dt);
        Apply();
    }

    private void Apply()
    {
        if (FillPointer is not null) FillPointer.AnchoredPosition = new Vector2(FillPointer.AnchoredPosition.X, PowerToY(currentTeam1Percentage));
        if (FillBar is not null) FillBar.FillAmount = currentTeam1Percentage;
        var y2 = PowerToY(currentTeam2Percentage);
        if (Seperator is not null) Seperator.AnchoredPosition = new Vector2(Seperator.AnchoredPosition.X, y2);
        if (Band is not null)
        {
            var low = PowerToY(currentTeam2Percentage - bandHalfWidth);
            var high = PowerToY(currentTeam2Percentage + bandHalfWidth);
            Band.AnchoredPosition = new Vector2(Band.AnchoredPosition.X, (low + high) * 0.5f);
            Band.SizeDelta = new Vector2(Band.SizeDelta.X, high - low);
        }
    }

    /// <summary>A linear move of a shown value from where it is to a target.</summary>
    private struct Glide(float from, float to)
    {
        public readonly float From = from, To = to;
        public float Elapsed;
        public bool Done;

        public float Advance(float dt)
        {
            if (Done) return To;
            Elapsed += dt;
            if (Elapsed >= GlideSeconds) Done = true;
            return Mathf.Lerp(From, To, Mathf.Clamp01(Elapsed / GlideSeconds));
        }
    }
}
