using Engine;

namespace Game.Art;

/// <summary>The joints of a built figure and its renderers (for tints such as a caught runner's red).</summary>
public sealed class FigureRig : Component
{
    public Transform Body { get; internal set; } = null!;
    public Transform Spine { get; internal set; } = null!;
    public Transform Head { get; internal set; } = null!;
    public Transform ShoulderL { get; internal set; } = null!;
    public Transform ShoulderR { get; internal set; } = null!;
    public Transform ElbowL { get; internal set; } = null!;
    public Transform ElbowR { get; internal set; } = null!;
    public Transform HipL { get; internal set; } = null!;
    public Transform HipR { get; internal set; } = null!;
    public Transform KneeL { get; internal set; } = null!;
    public Transform KneeR { get; internal set; } = null!;

    /// <summary>Where a held object (a rifle, a needle) goes: the right hand.</summary>
    public Transform HandR { get; internal set; } = null!;

    /// <summary>Rest height of the body pivot above the feet.</summary>
    public float HipHeight { get; internal set; }

    public List<MeshRenderer> Renderers { get; } = new();
    public List<TextLabel> NumberLabels { get; } = new();

    /// <summary>Multiplies every part's colour (white for none).</summary>
    public void SetTint(Color tint)
    {
        foreach (var r in Renderers) r.Tint = tint;
    }

    /// <summary>Writes the number, zero-padded to three digits, on every label.</summary>
    public void SetNumber(int number)
    {
        var text = FigureBuilder.FormatNumber(number);
        foreach (var l in NumberLabels) l.Text = text;
    }
}
