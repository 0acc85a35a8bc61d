namespace Engine;

/// <summary>A component on a pooled template's objects, told when its object is rented and when it is returned.</summary>
public interface IPooled
{
    /// <summary>The object was placed and shown again by <see cref="Templates.Rent"/>; reset what one use changed.</summary>
    void OnRent();

    /// <summary>The object is being put back (hidden) by <see cref="Templates.Release"/>.</summary>
    void OnReturn();
}
