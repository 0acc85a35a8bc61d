using System.Collections.Concurrent;
using Engine;

namespace Kestrune.MarketingSDK.Core;

/// <summary>
/// Moves callbacks from service threads onto the main thread: <see cref="Enqueue"/> from anywhere, and the
/// queue is drained at the start of every frame by <see cref="System"/>.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static int Pending => Queue.Count;

    public static void Enqueue(Action action) => Queue.Enqueue(action);

    /// <summary>Runs every queued callback, each guarded so that one failure does not stop the rest.</summary>
    public static void Drain()
    {
        // Callbacks queued while draining wait for the next frame.
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                SDKLog.Exception(e, "MainThreadDispatcher");
            }
        }
    }

    public static void Clear() => Queue.Clear();

    /// <summary>The world system that drains the queue once per frame, before behaviours update.</summary>
    public sealed class System : IWorldSystem
    {
        public FramePhase Phase => FramePhase.Input;
        public int Order => -50;
        public void Tick(World world) => Drain();
    }
}
