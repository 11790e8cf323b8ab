using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

/// <summary>
/// One runner on its own object, with every log line kept; disposing removes the object and any runners' host the
/// test brought up.
/// </summary>
internal sealed class RunnerHolder<TRunner> : IDisposable where TRunner : Component, new()
{
    public LogScope Log { get; } = new(globalMin: 0);

    public SceneObject Holder { get; } = new("Runner");

    public TRunner Runner { get; }

    public RunnerHolder() => Runner = Holder.AddComponent<TRunner>();

    public void Dispose()
    {
        Holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        Log.Dispose();
    }
}
