using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>A loader text with a progress from 0 to 1 that its owner advances and completes.</summary>
public class LoaderTaskProgress(string message, Action<float>? onProgressUpdated = null, Action? onCompleted = null) : ILoaderTask
{
    private string message = message;
    private float progress;
    private bool isComplete;
    private float timeShown;

    public virtual string Message => message;

    public virtual float TimeShown => timeShown;

    public float Progress => progress;

    public bool IsComplete => isComplete;

    /// <summary>Raised with every new progress, after the constructor's listener.</summary>
    public event Action<float>? OnProgressUpdated;

    /// <summary>Raised once the task completes, after the constructor's listener.</summary>
    public event Action? OnCompleted;

    public virtual void ShownTask()
    {
        timeShown = (float)Time.ScaledTime;
        Log.Info("[LoaderTask] Showing Task [{0}]", ToString());
    }

    /// <summary>Sets the progress, unclamped, and tells the listener.</summary>
    public void UpdateProgress(float value)
    {
        progress = value;
        onProgressUpdated?.Invoke(value);
        OnProgressUpdated?.Invoke(value);
    }

    public void Complete()
    {
        isComplete = true;
        progress = 1;
        onProgressUpdated?.Invoke(1);
        OnProgressUpdated?.Invoke(1);
        Log.Info("[LoaderTask] Completed [{0}]", ToString());
        onCompleted?.Invoke();
        OnCompleted?.Invoke();
    }

    /// <summary>Makes the task new again, with a new text unless <paramref name="newMessage"/> is empty; the listeners stay.</summary>
    public void Reset(string? newMessage)
    {
        Log.Info("[LoaderTask] Reset [{0}]", ToString());
        if (!string.IsNullOrEmpty(newMessage)) message = newMessage;
        progress = 0;
        isComplete = false;
        timeShown = 0;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{message} - {progress:0.00}% (Completed - {isComplete})");
}
