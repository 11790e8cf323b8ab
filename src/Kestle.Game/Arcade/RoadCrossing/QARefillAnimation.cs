using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The sparkle of an answer: water rises and sprays for a right one, a puff for a wrong one.</summary>
public sealed class QARefillAnimation : Component
{
    [Authored] public Transform? target;
    [Authored] public ParticleSystem? PillarBuff;
    [Authored] public ParticleSystem? RefillAnim;
    [Authored] public ParticleSystem? WrongAnswerAnim;

    private readonly Action correct;
    private readonly Action incorrect;

    public QARefillAnimation()
    {
        correct = OnCorrectAnswer;
        incorrect = OnIncorrectAnswer;
    }

    public void OnCorrectAnswer()
    {
        AudioManager.Instance?.PlayOneShot(AudioManager.Instance.correctAnswer);
        if (Exists(PillarBuff) && target.IsAlive())
        {
            PillarBuff!.Transform.Position = target!.Position;
            PillarBuff.Play(true);
        }
        if (Exists(RefillAnim) && Camera.Main is { } camera && camera.IsAlive())
        {
            // A viewport point at depth 0 is the camera's own position.
            RefillAnim!.Transform.Position = camera.Transform.Position with { Z = 0f };
            RefillAnim.Play(true);
        }
    }

    public void OnIncorrectAnswer()
    {
        if (!Exists(WrongAnswerAnim) || !target.IsAlive()) return;
        WrongAnswerAnim!.Transform.Position = target!.Position;
        WrongAnswerAnim.Play(true);
    }

    protected override void Start()
    {
        EventManager.onCorrectAnswer += correct;
        EventManager.onInCorrectAnswer += incorrect;
        if (Exists(PillarBuff)) PillarBuff!.Stop(true);
        if (Exists(RefillAnim)) RefillAnim!.Stop(true);
        if (Exists(WrongAnswerAnim)) WrongAnswerAnim!.Stop(true);
    }

    // A particle system's own IsAlive tells whether it still has particles.
    private static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ParticleSystem? system) => EngineObjectExtensions.IsAlive(system);

    protected override void OnDestroy()
    {
        EventManager.onCorrectAnswer -= correct;
        EventManager.onInCorrectAnswer -= incorrect;
    }
}
