using Kestle.Engine.Frames;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>A loader text shown for as long as the loader keeps it.</summary>
public class LoaderTaskMessage(string message) : ILoaderTask
{
    private float timeShown;

    public virtual string Message => message;

    public virtual float TimeShown => timeShown;

    public virtual void ShownTask() => timeShown = (float)Time.ScaledTime;

    public override string ToString() => message;
}
