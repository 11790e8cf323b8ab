namespace Kestle.Game.Foundation.Frame;

/// <summary>A registered object ticked once per frame by <see cref="BehaviourRunner"/>.</summary>
public interface IUpdateLoop
{
    /// <param name="delta">The frame's scaled time in seconds.</param>
    void OnUpdate(float delta);
}
