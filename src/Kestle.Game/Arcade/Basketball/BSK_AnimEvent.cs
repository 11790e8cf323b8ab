using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Components;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>One way the backboard answers a ball: an animation of the board and a sound, once until it is armed again.</summary>
public sealed class BSK_AnimEvent
{
    [Authored] public string Tag = BSK_GameManagerHelper.BALL_TAG;
    [Authored] public string animationName = "";
    [Authored] public AudioClip? audioClip;
    [Authored] public bool OnCollision;
    [Authored] public bool OnTrigger;
    [Authored] public CanvasEvent OnAction = new();

    public Animator? animator;

    /// <summary>Disarmed: the element does not answer until armed again.</summary>
    public bool NeedReset;

    /// <summary>Answers a contact of the given kind with an object of this tag, while armed.</summary>
    public void Contact(SceneObject other, bool isTrigger)
    {
        if (NeedReset || (isTrigger ? !OnTrigger : !OnCollision) || !BSK_CustomTag.Is(other, Tag)) return;
        DoEvent();
    }

    public void DoEvent()
    {
        OnAction.Invoke();
        Disable();
        if (animator.IsAlive() && animationName.Length > 0) animator!.Play(animationName);
        SoundManager.Instance?.PlayOneShot(audioClip);
    }

    public void Reset() => NeedReset = false;

    public void Disable() => NeedReset = true;
}
