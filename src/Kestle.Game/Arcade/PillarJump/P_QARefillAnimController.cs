/*
 * Plays a sound and particles for each answer the event hub reports. OnStart silences the effects
 * and subscribes, the two handlers then run once per answer, and OnDestroyed unsubscribes. Each
 * effect is optional, and a missing one does not hold back the sound.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>What an answer looks and sounds like at the avatar's head: a splash of water for a right one, a grey puff for a wrong one.</summary>
public sealed class P_QARefillAnimController : ManagedBehaviour
{
    [Authored] public Transform? target;
    [Authored] public ParticleSystem? PillarBuff;
    [Authored] public ParticleSystem? RefillAnim;
    [Authored] public ParticleSystem? WrongAnswerAnim;

    private readonly Action correct;
    private readonly Action incorrect;
    private bool subscribed;

    public P_QARefillAnimController()
    {
        correct = OnCorrectAnswer;
        incorrect = OnIncorrectAnswer;
    }

    public void OnCorrectAnswer()
    {
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.HeadRefill);
        // Only the buff is moved to the target; RefillAnim plays where it already stands. Without
        // a target the buff still plays, at its last position.
        if (PillarBuff is { } buff && target is { } at) buff.Transform.Position = at.Position;
        PillarBuff?.Play(withChildren: true);
        RefillAnim?.Play(withChildren: true);
    }

    public void OnIncorrectAnswer()
    {
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.WrongAnswer);
        // The sound has already been asked for, so a missing puff drops only the visual half.
        if (WrongAnswerAnim is not { } puff) return;
        if (target is { } at) puff.Transform.Position = at.Position;
        puff.Play(withChildren: true);
    }

    protected override void OnStart()
    {
        // Stopped with their children, so that none goes on emitting before the first answer.
        PillarBuff?.Stop(withChildren: true);
        RefillAnim?.Stop(withChildren: true);
        WrongAnswerAnim?.Stop(withChildren: true);
        if (P_EventManager.Instance is not { } hub) return;
        hub.CorrectAnswer += correct;
        hub.IncorrectAnswer += incorrect;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.CorrectAnswer -= correct;
        hub.IncorrectAnswer -= incorrect;
    }
}
