using Engine;

namespace Game.Art;

/// <summary>
/// On entering its state, gives a bot a random variant in a float parameter; the player keeps its own. It sits on
/// an animator state, or on a pose of a figure that is posed without one (see <see cref="FigureAnimation"/>).
/// The variant is only a look: it follows the seed without shifting the engine generator's draws for play.
/// </summary>
public sealed class RandomAnimation : StateMachineBehaviour
{
    public const string IsBotParameter = FigureAnimation.IsBot;

    private static int _draws;

    public string blendName = "";
    public int animCount = 4;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetBool(IsBotParameter)) animator.SetFloat(blendName, Draw());
    }

    /// <summary>The same, for a figure posed without an animator.</summary>
    public void OnStateEnter(IAnimationParameters figure)
    {
        if (figure.GetBool(IsBotParameter)) figure.SetFloat(blendName, Draw());
    }

    private float Draw() => animCount <= 1 ? 0f : Rand.Derived(Interlocked.Increment(ref _draws)) % animCount;
}
