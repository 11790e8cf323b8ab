/*
 * Runs each layer's state machine for a frame and then has the pose written. Advance hands the
 * scaled time to AdvanceLayer, which moves the current play, and during a cross-fade the incoming
 * one too, raises clip events and updates behaviours. Outside a fade it then tests transitions,
 * and one that is taken goes through Fade, or Jump when it has no length. A state's behaviours get
 * their enter call as it begins to fade in and their exit call when it is dropped.
 */
namespace Kestle.Engine.Animation;

public sealed partial class Animator
{
    // A very long frame may pass through several short transitions; this bounds the work.
    private const int MaxStepsPerFrame = 8;

    /// <summary>Moves every layer on by <paramref name="deltaTime"/> seconds and writes the pose; events fire on the way.</summary>
    public void Advance(float deltaTime)
    {
        // Overrides alone still need a pose, so an animator without a controller goes on and gets
        // its binder here.
        if (controller is null && overrides.Count == 0) return;
        binder ??= new ClipBinder(SceneObject);
        // Speed scales fades as well as states: at Speed 2 a fade of 0.5 s is over in 0.25 s. A
        // negative deltaTime counts as 0.
        var delta = Math.Max(deltaTime, 0) * Speed;
        foreach (var layer in layers) AdvanceLayer(layer, delta);
        WritePose();
    }

    private void AdvanceLayer(LayerRuntime layer, float delta)
    {
        var remaining = (double)delta;
        for (var step = 0; step < MaxStepsPerFrame; step++)
        {
            if (layer.InTransition)
            {
                // Only the time the fade still needs is spent on it; the rest plays the new state
                // in the next step. Half way through a 0.5 s fade, a frame of 0.4 s spends 0.25 s
                // here and leaves 0.15 s.
                var left = (1 - layer.Progress) * layer.FadeSeconds;
                var used = Math.Min(remaining, left);
                Move(layer.Current!, used);
                Move(layer.Next!, used);
                layer.Progress = layer.FadeSeconds <= 0 ? 1 : layer.Progress + (float)(used / layer.FadeSeconds);
                remaining -= used;
                Notify(layer);
                if (layer.Progress < 1) return;
                FinishTransition(layer);
                if (remaining <= 0) return;
                continue;
            }
            var play = layer.Current!;
            var before = play.NormalizedTime;
            Move(play, remaining);
            remaining = 0;
            Notify(layer);
            // The play has used up the frame's time, so a fade begun here stays at progress 0
            // until the next Advance.
            if (!TryTransition(layer, before, play.NormalizedTime) || !layer.InTransition || layer.FadeSeconds > 0) return;
        }
    }

    /// <summary>Runs a play on by <paramref name="seconds"/> of the animator's time, raising the clip events passed.</summary>
    private void Move(StatePlay play, double seconds)
    {
        // Time moves before the events are raised, so a called method already sees the new time. A
        // play that runs backwards raises none.
        var from = play.Time;
        play.Time += seconds * StateSpeed(play.State);
        if (play.State.Clip is { } clip) AnimationEvents.RaiseBetween(SceneObject, clip, from, play.Time);
    }

    /// <summary>
    /// The speed parameter is looked up on each call, so a change counts from the next move;
    /// without a value for it the state's own speed stands.
    /// </summary>
    private float StateSpeed(AnimatorState state)
    {
        var speed = state.Speed;
        if (state.SpeedParameter is { } name && parameters.TryGetValue(StableHash.Of(name), out var factor)) speed *= factor;
        return speed;
    }

    /// <summary>Takes the first transition whose conditions hold: from any state first, then the state's own.</summary>
    private bool TryTransition(LayerRuntime layer, float before, float after)
    {
        // Reached only outside a fade, so a trigger set during one stays on until the fade has
        // ended.
        var current = layer.Current!.State;
        // Indexed loops: these lists are read every frame, and an interface's enumerator would be garbage.
        var any = layer.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            if (any[i].DestinationHash == current.Hash && !any[i].CanTransitionToSelf) continue;
            if (Take(layer, any[i], before, after)) return true;
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Take(layer, own[i], before, after)) return true;
        }
        return false;
    }

    /// <summary>
    /// Tests everything before changing anything: a transition that fails leaves its triggers on
    /// for the others.
    /// </summary>
    private bool Take(LayerRuntime layer, AnimatorTransition transition, float before, float after)
    {
        if (transition.ExitTime is { } exit && !PassedExitTime(exit, before, after)) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!parameters.TryGetValue(conditions[i].Hash, out var value) || !conditions[i].Holds(value)) return false;
        }
        // With neither an exit time nor a condition, a transition is never taken by itself.
        if (transition.ExitTime is null && conditions.Count == 0) return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            // Only triggers that this transition tests are turned off. The lookup in declared
            // holds because parameters gets no key that declared lacks.
            if (declared[conditions[i].Hash].Type == AnimatorParameterType.Trigger) parameters[conditions[i].Hash] = 0;
        }
        var destination = layer.Layer.Find(transition.DestinationHash)!;
        var source = layer.Current!.State;
        // A duration that is not fixed is a share of the source's length: 0.25 of a 2 s state
        // fades for 0.5 s. The offset is a share of the destination's length either way.
        var seconds = transition.FixedDuration ? transition.Duration : transition.Duration * source.Length;
        Fade(layer, destination, seconds, transition.Offset * destination.Length);
        return true;
    }

    /// <summary>An exit time below 1 is met on every loop; one of 1 or more once that far.</summary>
    private static bool PassedExitTime(float exit, float before, float after)
    {
        if (exit >= 1) return after >= exit;
        // With exit 0.75, going from 1.7 to 1.8 passes the mark at 1.75. Going from 1.8 to 2.8
        // starts behind that mark but passes the next, at 2.75, which the second test catches.
        var mark = MathF.Floor(before) + exit;
        return (before < mark && after >= mark) || after >= mark + 1;
    }

    private void Fade(LayerRuntime layer, AnimatorState state, float seconds, float offsetSeconds)
    {
        // A fade that interrupts another keeps whichever state already weighs more as the one going out.
        if (layer.InTransition)
        {
            var incomingWeighsMore = layer.Progress >= 0.5f;
            Leave(layer, incomingWeighsMore ? layer.Current! : layer.Next!);
            if (incomingWeighsMore) layer.Current = layer.Next;
            layer.Next = null;
        }
        if (seconds <= 0)
        {
            // An interrupted fade has already lost one state above, so Jump finds no Next and each
            // state gets its exit call once.
            Jump(layer, state, offsetSeconds);
            return;
        }
        layer.Next = layer.Play(state, offsetSeconds);
        layer.Progress = 0;
        layer.FadeSeconds = seconds;
        EnterBehaviours(layer, layer.Next);
    }

    private void Jump(LayerRuntime layer, AnimatorState state, double seconds)
    {
        // Both plays leave before the new one enters, so jumping to the state already playing
        // gives its behaviours an exit and then an enter.
        if (layer.Next is { } next) Leave(layer, next);
        layer.Next = null;
        if (layer.Current is { } current) Leave(layer, current);
        Enter(layer, state, seconds);
    }

    private void Enter(LayerRuntime layer, AnimatorState state, double seconds)
    {
        layer.Current = layer.Play(state, seconds);
        layer.Progress = 0;
        // The first frame of a state raises the events at its very start.
        if (state.Clip is { } clip && seconds == 0) AnimationEvents.RaiseBetween(SceneObject, clip, -1e-6, 0);
        EnterBehaviours(layer, layer.Current);
    }

    /// <summary>
    /// The incoming play keeps its time and gets no enter call here, since Fade made that call when
    /// the fade began.
    /// </summary>
    private void FinishTransition(LayerRuntime layer)
    {
        Leave(layer, layer.Current!);
        layer.Current = layer.Next;
        layer.Next = null;
        layer.Progress = 0;
    }

    /// <summary>
    /// Copies are made when a state's behaviours are first needed and kept until Start clears them,
    /// so fields they set last from one entry of the state to the next.
    /// </summary>
    private StateMachineBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (state.Behaviours.Count == 0) return [];
        if (behaviours.TryGetValue(state, out var copies)) return copies;
        copies = [.. state.Behaviours.Select(b => b.Copy())];
        behaviours[state] = copies;
        return copies;
    }

    private void EnterBehaviours(LayerRuntime layer, StatePlay play)
    {
        foreach (var behaviour in BehavioursOf(play.State)) behaviour.OnStateEnter(this, Info(layer, play), layer.Index);
    }

    private void Leave(LayerRuntime layer, StatePlay play)
    {
        foreach (var behaviour in BehavioursOf(play.State)) behaviour.OnStateExit(this, Info(layer, play), layer.Index);
    }

    private void Notify(LayerRuntime layer)
    {
        foreach (var behaviour in BehavioursOf(layer.Current!.State)) behaviour.OnStateUpdate(this, Info(layer, layer.Current), layer.Index);
        // Next is read after the loop above, so a behaviour that ended the fade there spares the
        // dropped state an update.
        if (layer.Next is not { } next) return;
        foreach (var behaviour in BehavioursOf(next.State)) behaviour.OnStateUpdate(this, Info(layer, next), layer.Index);
    }
}
