namespace Engine;

/// <summary>
/// Advances a world's enabled animators once per frame, after <c>Update</c>, coroutines and tweens and before
/// <c>LateUpdate</c>, so posers in <c>LateUpdate</c> see this frame's states.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly List<Animator> _animators = new();

    /// <inheritdoc/>
    public FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>After the tweens of the same phase.</summary>
    public int Order => 10;

    /// <summary>Enabled animators, in the order they were enabled.</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <summary>Advances each enabled animator by its clock's frame time; state hooks run from here.</summary>
    public void Tick(World world)
    {
        var dt = world.Clock.DeltaTime;
        var udt = world.Clock.UnscaledDeltaTime;
        // A hook may disable an animator; walking backwards keeps the others in step.
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            if (i >= _animators.Count) continue;
            var a = _animators[i];
            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? udt : dt);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
