/*
 * Builds the controller shared by the animator tests and hands out bodies that use it. The
 * constructor declares the parameters first, then the states and the transitions that refer to
 * them. A recorder on each base layer state writes enter and exit calls to Hooks, in the order
 * they happen.
 */
using Engine.Tests.TestSupport;

namespace Engine.Tests.Animation;

/// <summary>A runner-like body: idle/run chosen by speed, win and die by triggers, a jump that returns to idle, an arm overlay layer.</summary>
public abstract class AnimatorTestRig : EngineFixture
{
    protected readonly AnimatorController Controller = new("runner");
    protected readonly List<string> Hooks = new();

    protected AnimatorTestRig()
    {
        var c = Controller;
        c.AddFloat("MoveSpeed");
        c.AddFloat("IdleBlend");
        c.AddBool("isBot");
        // The default is not zero, so a test can tell a restored default from a cleared value.
        c.AddInt("Lane", 2);
        c.AddTrigger("Die");
        c.AddTrigger("Win");
        var b = c.BaseLayer;
        var idle = b.AddState("Idle", 1f);
        var run = b.AddState("Run", 0.5f).SpeedFrom("MoveSpeed");
        var win = b.AddState("Win", 2f, loop: false);
        var die = b.AddState("Die", 1f, loop: false);
        var jump = b.AddState("Jump", 0.5f, loop: false);
        // Both comparisons are strict, so at exactly 0.1 neither transition fires and the current
        // state stays.
        idle.AddTransition(run).When("MoveSpeed", AnimatorConditionMode.Greater, 0.1f).Over(0.1f);
        run.AddTransition(idle).When("MoveSpeed", AnimatorConditionMode.Less, 0.1f).Over(0.1f);
        b.AddAnyStateTransition(die).When("Die").Over(0.2f);
        b.AddAnyStateTransition(win).When("Win");
        jump.AddTransition(idle).AfterExitTime();
        // Has to follow the last AddState on the base layer, or later states would go unrecorded.
        // The Arms states are added afterwards and record nothing.
        foreach (var s in b.States) s.AddBehaviour(new Recorder(this));
        var arms = c.AddLayer("Arms", 0.25f);
        arms.AddState("Rest");
        arms.AddState("Pull", 0.8f);
    }

    /// <summary>
    /// All bodies share one controller and so one Hooks list, whose entries do not say which body
    /// they came from.
    /// </summary>
    protected Animator NewAnimator(string name = "body")
    {
        var a = new GameObject(name).AddComponent<Animator>();
        a.Controller = Controller;
        return a;
    }

    /// <summary>Off where the recorder's own strings would get in the way.</summary>
    protected bool RecordHooks = true;

    private sealed class Recorder(AnimatorTestRig rig) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // The flag is read at each call, so a test can switch recording off after
            // construction.
            if (rig.RecordHooks) rig.Hooks.Add("enter " + stateInfo.Name);
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (rig.RecordHooks) rig.Hooks.Add("exit " + stateInfo.Name);
        }
    }
}
