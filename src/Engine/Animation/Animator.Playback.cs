/*
 * Runs the state machine of each layer: it moves time forward, completes cross-fades, fires
 * transitions and calls the state behaviours. Advance is the per-frame entry; Play and the
 * cross-fade methods enter through Switch, as does Fire when a transition is taken. State times
 * are normalised, so 1 is one full cycle, and they keep growing past 1 on loops, while fade times
 * are in seconds. A layer is fading exactly while its Next is set.
 */
namespace Engine;

public sealed partial class Animator
{
    // Frame times summed in floats fall a hair short of round marks; a fade or exit time that close counts as reached.
    private const float TimeSlack = 1e-4f;

    internal void Advance(float dt)
    {
        // Layers run in index order and share parameters, so a trigger consumed on layer 0 is
        // already clear when layer 1 tests it.
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current is null) continue;
            EnsureEntered(l, i);
            var prev = l.CurrentTime;
            // Dividing by the length turns seconds into cycles: 0.1 s of a 0.5 s state at rate 1
            // adds 0.2.
            l.CurrentTime += dt * Rate(l.Current) / l.Current.Length;
            if (l.Next is { } next)
            {
                l.NextTime += dt * Rate(next) / next.Length;
                // A fade follows the animator's Speed but not the states' own rates. At zero or
                // negative speed it stands still rather than running backwards.
                l.FadeElapsed += dt * MathF.Max(Speed, 0f);
                if (l.FadeElapsed >= l.FadeDuration - TimeSlack) FinishFade(l, i);
            }
            else
            {
                // Transitions are tested only when no fade was running at the start of this step,
                // so the frame that ends a fade tests none.
                CheckTransitions(l, i, prev);
            }
            // Current is read again because a transition may just have replaced it; a state
            // switched to at once gets its enter and update hooks in the same frame.
            if (l.Current is { } cur) Notify(cur, l.CurrentTime, i, Hook.Update);
            if (l.Next is { } n) Notify(n, l.NextTime, i, Hook.Update);
        }
    }

    private void EnsureEntered(AnimatorLayerPlayback l, int layerIndex)
    {
        if (l.Entered) return;
        // Set before the hooks run, so that a hook calling Play does not come back here and enter
        // the state twice.
        l.Entered = true;
        if (l.Current is { } s) Notify(s, l.CurrentTime, layerIndex, Hook.Enter);
    }

    private void Switch(AnimatorLayerPlayback l, int layerIndex, AnimatorState target, float fadeSeconds, float offset)
    {
        EnsureEntered(l, layerIndex);
        if (l.Next is { } interrupted)
        {
            // The heavier state survives: 0.3 s into a 0.4 s fade the weight is 0.75, so the old
            // target becomes current. Below 0.5 the target is dropped and told it exits.
            if (l.FadeWeight >= 0.5f) FinishFade(l, layerIndex);
            else
            {
                var t = l.NextTime;
                l.Next = null;
                Notify(interrupted, t, layerIndex, Hook.Exit);
            }
        }
        if (fadeSeconds <= 0f || l.Current is null)
        {
            var old = l.Current;
            var oldTime = l.CurrentTime;
            // The layer is updated before the hooks run, so they already see the new state when
            // they query the animator.
            l.Current = target;
            l.CurrentTime = offset;
            if (old is not null) Notify(old, oldTime, layerIndex, Hook.Exit);
            Notify(target, offset, layerIndex, Hook.Enter);
            return;
        }
        l.Next = target;
        l.NextTime = offset;
        l.FadeDuration = fadeSeconds;
        l.FadeElapsed = 0f;
        Notify(target, offset, layerIndex, Hook.Enter);
    }

    private void FinishFade(AnimatorLayerPlayback l, int layerIndex)
    {
        var old = l.Current;
        var oldTime = l.CurrentTime;
        l.Current = l.Next;
        // The target's time carries over so its motion goes on unbroken. Its enter hook ran when
        // the fade began, so only the old state is notified here.
        l.CurrentTime = l.NextTime;
        l.Next = null;
        l.FadeElapsed = 0f;
        if (old is not null) Notify(old, oldTime, layerIndex, Hook.Exit);
    }

    private void CheckTransitions(AnimatorLayerPlayback l, int layerIndex, float prevTime)
    {
        var any = l.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, a condition that stays true would restart the destination state
            // on every check.
            if (!t.CanTransitionToSelf && t.Destination == l.Current) continue;
            if (!Ready(t, l, prevTime)) continue;
            Fire(t, l, layerIndex);
            return;
        }
        var own = l.Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Ready(t, l, prevTime)) continue;
            Fire(t, l, layerIndex);
            return;
        }
    }

    private bool Ready(AnimatorTransition t, AnimatorLayerPlayback l, float prevTime)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values[conditions[i].Parameter.Index])) return false;
        if (!t.HasExitTime) return true;
        var now = l.CurrentTime;
        if (!l.Current!.Loop || t.ExitTime >= 1f) return now >= t.ExitTime - TimeSlack;
        // On a loop an exit time below 1 comes round every cycle: fire when this frame passed it.
        var mark = MathF.Floor(now + TimeSlack) + t.ExitTime - TimeSlack;
        // A frame can cross a cycle boundary, so the mark of the previous time's cycle is tested
        // too. With exit time 0.9, going from 0.85 to 1.05 misses the mark near 1.9 but passes the
        // one near 0.9.
        var prevMark = MathF.Floor(prevTime + TimeSlack) + t.ExitTime - TimeSlack;
        return (prevTime < mark && now >= mark) || (prevTime < prevMark && now >= prevMark);
    }

    private void Fire(AnimatorTransition t, AnimatorLayerPlayback l, int layerIndex)
    {
        // Triggers are cleared before the switch, so hooks see them consumed and one set by a hook
        // is kept.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Parameter.Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter.Index] = 0f;
        Switch(l, layerIndex, t.Destination, t.Duration, t.Offset);
    }

    private enum Hook { Enter, Update, Exit }

    private void Notify(AnimatorState state, float time, int layerIndex, Hook hook)
    {
        var behaviours = state.Behaviours;
        if (behaviours.Count == 0) return;
        var info = new AnimatorStateInfo(state, Reported(state, time), Rate(state));
        for (var i = 0; i < behaviours.Count; i++)
        {
            // Each call is guarded separately, so a behaviour that throws is logged and the
            // remaining ones still run.
            try
            {
                switch (hook)
                {
                    case Hook.Enter: behaviours[i].OnStateEnter(this, info, layerIndex); break;
                    case Hook.Update: behaviours[i].OnStateUpdate(this, info, layerIndex); break;
                    case Hook.Exit: behaviours[i].OnStateExit(this, info, layerIndex); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
