using System.Numerics;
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

    /// <summary>The face's parts the expressions move; none on a masked guard.</summary>
    public Transform? Mouth { get; internal set; }
    public List<Transform> Eyes { get; } = new();
    public List<Transform> Brows { get; } = new();

    public FigureExpression Expression { get; private set; }

    /// <summary>Shapes the mouth, eyes and brows for an expression.</summary>
    public void SetExpression(FigureExpression expression)
    {
        Expression = expression;
        if (Mouth is not null)
        {
            (Mouth.LocalScale, Mouth.LocalPosition) = expression switch
            {
                FigureExpression.Happy => (new Vector3(1.9f, 0.55f, 0.5f), new Vector3(0f, 0.1f, 0.155f)),
                FigureExpression.Scared => (new Vector3(0.9f, 1.15f, 0.5f), new Vector3(0f, 0.095f, 0.155f)),
                FigureExpression.Hurt => (new Vector3(1.5f, 0.3f, 0.5f), new Vector3(0f, 0.1f, 0.157f)),
                _ => (new Vector3(1.3f, 0.35f, 0.5f), new Vector3(0f, 0.105f, 0.157f)),
            };
        }
        var eyeY = expression switch { FigureExpression.Hurt => 0.18f, FigureExpression.Scared => 1.45f, _ => 1.25f };
        foreach (var e in Eyes) e.LocalScale = new Vector3(1f, eyeY, 0.6f);
        var (browY, browTilt) = expression switch
        {
            FigureExpression.Happy => (0.245f, 8f),
            FigureExpression.Scared => (0.262f, -14f),
            FigureExpression.Hurt => (0.232f, 18f),
            _ => (0.24f, 0f),
        };
        for (var i = 0; i < Brows.Count; i++)
        {
            var b = Brows[i];
            var side = b.LocalPosition.X < 0f ? -1f : 1f;
            b.LocalPosition = new Vector3(b.LocalPosition.X, browY, b.LocalPosition.Z);
            b.LocalRotation = Quaternions.Euler(0f, 0f, 90f + side * browTilt);
        }
    }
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
