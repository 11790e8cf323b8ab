namespace Kestle.Game.Foundation.Frame;

/// <summary>A registered object ticked once per fixed step by <see cref="BehaviourRunner"/>.</summary>
public interface IFixedUpdateLoop
{
    /// <param name="delta">The fixed time step in seconds.</param>
    void OnFixedUpdate(float delta);
}
