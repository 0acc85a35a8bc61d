/*
 * Awake shrinks and hides the rays so that nothing shows before the first pop. PlayPop, called
 * from OnEnable or by other code, reveals them and tweens the scale up. Update turns each ray on
 * its own, whether or not a pop is running.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>Rays behind a reward that turn slowly, neighbours in opposite directions, and pop in when shown.</summary>
public sealed class JapaneseSunPop : Behaviour
{
    public List<Image> sunImages = new();
    public CanvasGroup group = null!;
    public float turnSpeed = 10f;
    public float popDuration = 0.3f;
    public bool playPopOnEnable = true;

    protected override void Awake()
    {
        if (popDuration <= Mathf.Epsilon) return;
        Transform.LocalScale = new Vector3(0.01f);
        group.Alpha = 0f;
    }

    protected override void OnEnable()
    {
        if (playPopOnEnable) PlayPop();
    }

    public void PlayPop()
    {
        group.Alpha = 1f;
        // Ends a pop still under way, so that two tweens never drive the scale together.
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0.01f);
        Transform.TweenScale(1f, popDuration);
    }

    protected override void Update()
    {
        for (var i = 0; i < sunImages.Count; i++)
        {
            var t = sunImages[i].Transform;
            var sign = i % 2 == 0 ? 1f : -1f;
            t.LocalRotation *= Quaternions.Euler(new Vector3(0f, 0f, sign * turnSpeed * Time.DeltaTime));
        }
    }
}
