namespace Engine;

public enum ParticleShape
{
    /// <summary>A round soft dot facing the camera (blood, dust, sparks).</summary>
    Dot,
    /// <summary>A square facing the camera.</summary>
    Square,
    /// <summary>A flat piece tumbling about its own axis (glass shards, confetti).</summary>
    Shard,
    /// <summary>A line stretched along its velocity (muzzle flashes, tracers, speed lines).</summary>
    Streak,
}
