using System.Text;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Foundation.Services;

/// <summary>
/// The base of a service <typeparamref name="T"/> (the concrete class itself, whose name the lines carry): keeps its
/// started and loaded state, its last 50 log lines and its error count.
/// </summary>
public abstract class Service<T> : Service, IService where T : Service<T>
{
    private const int KeptLines = 50;
    private List<string> _logs = [];
    private int _errors;

    public virtual Type[]? Dependencies => null;

    public bool IsServiceStarted { get; private set; }

    public bool IsServiceLoaded { get; private set; }

    private static string ServiceName => typeof(T).Name;

    /// <summary>Marks the service started and not loaded, begins a fresh list of lines and starts it.</summary>
    public void Start(TaskQueue taskQueue)
    {
        IsServiceStarted = true;
        IsServiceLoaded = false;
        _logs = [];
        StartService(taskQueue);
    }

    /// <summary>Marks the service stopped and stops it; whether it is loaded stays as it was.</summary>
    public void Stop(TaskQueue taskQueue)
    {
        IsServiceStarted = false;
        StopService(taskQueue);
    }

    /// <summary>Marks the service loaded; an override calls this base.</summary>
    public virtual void LoadService(TaskQueue taskQueue) => IsServiceLoaded = true;

    /// <summary>Marks the service not loaded; an override calls this base.</summary>
    public virtual void UnloadService(TaskQueue taskQueue) => IsServiceLoaded = false;

    public abstract void ReloadService(TaskQueue taskQueue);

    public virtual string GetLogDump()
    {
        var stars = new string('*', 39);
        var dashes = new string('-', 14);
        var dump = new StringBuilder()
            .Append(stars).Append('\n')
            .Append("[SERVICE-").Append(ServiceName).Append("]\n")
            .Append(stars).Append('\n')
            .Append("Errors: ").Append(_errors).Append('\n')
            .Append('\n')
            .Append("Log Start (Last 50 Logs)\n")
            .Append(dashes).Append('\n');
        foreach (var line in _logs) dump.Append(line).Append('\n');
        return dump.Append(dashes).Append('\n').Append("Log End\n").Append('\n').Append('\n').ToString();
    }

    protected abstract void StartService(TaskQueue taskQueue);

    protected abstract void StopService(TaskQueue taskQueue);

    protected virtual void Log(string message)
    {
        Keep(message);
        Logging.Log.Info("[Service ({0})] {1}", ServiceName, message);
    }

    protected virtual void LogError(string message)
    {
        _errors++;
        Keep("Error! " + message);
        Logging.Log.Error("[Service ({0})] {1}", ServiceName, message);
    }

    private void Keep(string line)
    {
        _logs.Add(line);
        if (_logs.Count > KeptLines) _logs.RemoveAt(0);
    }
}
