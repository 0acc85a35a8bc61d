using System.Numerics;

namespace Engine;

/// <summary>
/// A soft dark disc on the ground under its object. It sits at the object's own position (a figure's feet);
/// when <see cref="Caster"/> is set, the disc shrinks and fades as the caster rises above it.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public float Radius { get; set; } = 0.45f;

    /// <summary>Multiplies the render settings' shadow strength.</summary>
    public float Opacity { get; set; } = 1f;

    public Transform? Caster { get; set; }

    /// <summary>The caster's height above this object when it stands on the ground.</summary>
    public float CasterRestHeight { get; set; }

    /// <summary>Height above which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>World centre of the disc (slightly above the ground to stay visible).</summary>
    public Vector3 Center => Transform.Position + new Vector3(0, 0.015f, 0);

    /// <summary>0..1 by how high the caster is above the ground.</summary>
    public float Lift
    {
        get
        {
            if (Caster is null || !Caster) return 0f;
            return Mathf.Clamp01((Caster.Position.Y - Transform.Position.Y - CasterRestHeight) / MathF.Max(0.01f, FadeHeight));
        }
    }

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Shadows.Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Shadows.Remove(this);
}
