namespace Engine;

/// <summary>Base of every collider shape. A trigger reports overlaps instead of blocking bodies.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
