/*
 * Checks when state behaviours are called and what they can see. The first test reads the shared
 * Hooks list filled by the rig's recorder; the other two build small controllers with their own
 * behaviours, one that changes a parameter and one that throws.
 */
namespace Engine.Tests.Animation;

public class AnimatorHookTests : AnimatorTestRig
{
    [Fact]
    public void Hooks_enter_a_fade_target_at_once_and_leave_the_old_state_when_the_fade_ends()
    {
        var a = NewAnimator();
        Assert.Empty(Hooks); // the default state is entered on the first update
        Step();
        Assert.Equal(new[] { "enter Idle" }, Hooks);

        a.CrossFadeInFixedTime("Run", 0.1f);
        Assert.Equal("enter Run", Hooks[^1]);
        // A fade of 0.1 s takes six frames of 1/60 s: after five the old state has not been left,
        // and the sixth brings its exit.
        Step(5);
        Assert.Equal(2, Hooks.Count);
        Step();
        Assert.Equal("exit Idle", Hooks[^1]);

        a.Play("Win");
        // Play has no fade, so leaving Run and entering Win both happen inside the call, exit
        // first.
        Assert.Equal(new[] { "enter Idle", "enter Run", "exit Idle", "exit Run", "enter Win" }, Hooks);
    }

    [Fact]
    public void A_variant_picker_on_enter_sees_parameters_set_at_creation()
    {
        var c = new AnimatorController();
        c.AddBool("isBot");
        // The default 9 lies outside the picked range 0 to 3, so an untouched value can be told
        // from a picked one.
        c.AddFloat("IdleBlend", 9f);
        c.BaseLayer.AddState("Idle").AddBehaviour(new PickVariant("IdleBlend", 4));
        var seen = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            var bot = new GameObject("bot").AddComponent<Animator>();
            bot.Controller = c;
            // Set after the controller but before the first Step; the enter hook runs in that step
            // and so finds the flag.
            bot.SetBool("isBot", true);
            var player = new GameObject("player").AddComponent<Animator>();
            player.Controller = c;
            Step();
            seen.Add(bot.GetFloat("IdleBlend"));
            Assert.Equal(9f, player.GetFloat("IdleBlend"));
        }
        // With even draws, the chance that 40 rounds miss a given variant is 0.75^40, about 1 in
        // 100,000.
        Assert.Equal(new HashSet<float> { 0, 1, 2, 3 }, seen);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_animator_goes_on()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var a0 = c.BaseLayer.AddState("A").AddBehaviour(new Throws());
        var b0 = c.BaseLayer.AddState("B");
        a0.AddTransition(b0).When("Go");
        var a = new GameObject().AddComponent<Animator>();
        a.Controller = c;
        using var log = Debug.Capture();
        a.SetTrigger("Go");
        Step(2);
        Assert.Equal("B", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(2, log.Errors.Count()); // enter and exit
    }

    private sealed class PickVariant(string parameter, int count) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // One instance serves all animators of the controller, so it keeps no state of its own
            // and works on the animator passed in.
            if (animator.GetBool("isBot")) animator.SetFloat(parameter, Rand.Range(0, count));
        }
    }

    private sealed class Throws : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("exit");
    }
}
