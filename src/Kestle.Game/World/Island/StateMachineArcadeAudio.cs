using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Island;

/// <summary>
/// Plays a sound once at a chosen moment of an animator state: on entering it (a time below 0), when its normalised
/// time reaches the chosen one, or on leaving it (a time above 1 that a state that does not loop never reaches).
/// </summary>
public sealed class StateMachineArcadeAudio : StateMachineBehaviour
{
    [Authored] internal float _normalizedTime;
    [Authored] internal AudioClip? _clip;
    [Authored] internal float _volume = 1f;
    [Authored] internal float _pitch = 1f;
    [Authored] internal float _fade = -1f;

    private bool hasPlayed;

    public bool HasPlayed => hasPlayed;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        hasPlayed = false;
        if (_normalizedTime < 0f) Play();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (!hasPlayed && _normalizedTime <= state.NormalizedTime) Play();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (_normalizedTime > 1f) Play();
    }

    /// <summary>Plays the clip once a visit of the state; the fade is the wait before it starts.</summary>
    public void Play()
    {
        if (hasPlayed) return;
        hasPlayed = true;
        ArcadeAudio.Play(new AudioEntry(_clip, _volume, _pitch, false) { Delay = _fade > 0f ? _fade : null });
    }
}
