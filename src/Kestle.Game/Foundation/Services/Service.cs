namespace Kestle.Game.Foundation.Services;

/// <summary>A service ticked once per frame and once per late frame with the frame's scaled time step.</summary>
public abstract class Service
{
    public virtual void OnUpdate(float delta)
    {
    }

    public virtual void OnLateUpdate(float delta)
    {
    }
}
