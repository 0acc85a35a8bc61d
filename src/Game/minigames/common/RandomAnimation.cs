using Engine;

namespace Game.MiniGames;

/// <summary>On entering its state, gives a bot's animator a random variant in a float parameter; the player keeps its own.</summary>
public sealed class RandomAnimation : StateMachineBehaviour
{
    public const string IsBotParameter = "isBot";

    public string blendName = "";
    public int animCount = 4;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!animator.GetBool(IsBotParameter)) return;
        animator.SetFloat(blendName, Rand.Range(0, animCount));
    }
}
