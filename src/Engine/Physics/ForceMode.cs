namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (divided by mass).</summary>
    Force = 0,
    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration = 5,
    /// <summary>An instant momentum change (divided by mass).</summary>
    Impulse = 1,
    /// <summary>An instant velocity change (mass ignored).</summary>
    VelocityChange = 2,
}
