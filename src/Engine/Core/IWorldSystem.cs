namespace Engine;

/// <summary>Where in the frame a world system runs (see <see cref="World.Tick"/>).</summary>
public enum FramePhase
{
    /// <summary>Before <c>Start</c> and <c>Update</c>: input snapshots.</summary>
    Input,
    /// <summary>After updates and coroutines, before <c>LateUpdate</c>: tweens and delayed calls.</summary>
    AfterUpdate,
    /// <summary>After <c>LateUpdate</c>: camera blending, UI layout.</summary>
    AfterLateUpdate,
    /// <summary>Inside each fixed step after <c>FixedUpdate</c>: physics and triggers.</summary>
    FixedStep,
    /// <summary>After end-of-frame waits: bookkeeping before rendering.</summary>
    EndOfFrame,
}

/// <summary>An engine service that a world ticks once per frame (or per fixed step) in its phase.</summary>
public interface IWorldSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first among systems of the same phase.</summary>
    int Order => 0;

    void Tick(World world);
}
