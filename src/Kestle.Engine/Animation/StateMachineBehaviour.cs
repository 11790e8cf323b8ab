namespace Kestle.Engine.Animation;

/// <summary>
/// Code that runs beside an animator state: when it is entered, every update while it plays, and when it is left. Each
/// animator gets its own copy of the controller's behaviours, so a behaviour may keep state of its own.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>The copy an animator gets; a behaviour that holds references of its own deepens it.</summary>
    public virtual StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
