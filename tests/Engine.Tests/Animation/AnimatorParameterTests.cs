/*
 * Checks how an animator stores parameters and how mistakes in their names or types are met.
 * Mistakes at run time give a warning and leave values alone, while mistakes in building the
 * controller throw.
 */
namespace Engine.Tests.Animation;

public class AnimatorParameterTests : AnimatorTestRig
{
    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        var a = NewAnimator();
        Assert.Equal(2, a.GetInteger("Lane"));
        a.SetFloat("MoveSpeed", 0.75f);
        a.SetInteger("Lane", -3);
        a.SetBool(Animator.StringToHash("isBot"), true);
        a.SetTrigger("Win");
        a.ResetTrigger("Win");
        Assert.Equal(0.75f, a.GetFloat(Animator.StringToHash("MoveSpeed")));
        Assert.Equal(-3, a.GetInteger("Lane"));
        Assert.True(a.GetBool("isBot"));
        Assert.False(a.IsTriggerSet("Win"));

        // Assigning a controller, even the same one, puts the parameters back to their defaults:
        // 0.75 becomes 0 and -3 becomes 2.
        a.Controller = Controller;
        Assert.Equal(0f, a.GetFloat("MoveSpeed"));
        Assert.Equal(2, a.GetInteger("Lane"));
    }

    [Theory]
    [InlineData("Speed")]
    [InlineData("isBot")]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_warning(string name)
    {
        var a = NewAnimator();
        using var log = Debug.Capture();
        // "Speed" is not declared and "isBot" is a bool, so neither takes a float; two sets and a
        // get together leave one warning.
        a.SetFloat(name, 3f);
        a.SetFloat(name, 4f);
        Assert.Equal(0f, a.GetFloat(name));
        Assert.False(a.GetBool("isBot"));
        Assert.Single(log.Warnings, w => w.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void Declaring_a_clashing_name_or_testing_an_undeclared_one_fails_early()
    {
        Assert.Throws<ArgumentException>(() => Controller.AddBool("MoveSpeed"));
        var idle = Controller.BaseLayer.FindState("Idle")!;
        // "Jump" is a state in the rig but not a parameter, so a condition on it is refused.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).When("Jump"));
        Assert.Throws<ArgumentException>(() => idle.SpeedFrom("isBot"));
        Assert.Throws<ArgumentException>(() => Controller.BaseLayer.AddState("Idle"));
    }
}
