using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.Tests.App.Framework.Providers;

/// <summary>An item that writes what happens to it into a shared journal and answers what it is told to.</summary>
internal class ProbeItem(List<string> journal, string name) : IManager, IDataBase, IEngineLifecycle
{
    public bool Answer { get; set; } = true;

    /// <summary>When set, provide and load wait for it, so a test can act in between.</summary>
    public TaskCompletionSource<bool>? Gate { get; set; }

    public Action? DuringLoad { get; set; }

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        journal.Add($"provide {name}");
        if (Gate != null) await Gate.Task;
        return Answer;
    }

    public async Task<bool> Stop(CancellationToken cancellationToken)
    {
        journal.Add($"stop {name}");
        if (Gate != null) await Gate.Task;
        journal.Add($"stopped {name}");
        return true;
    }

    public Task<bool> Load(CancellationToken cancellationToken)
    {
        journal.Add($"load {name}");
        DuringLoad?.Invoke();
        return Task.FromResult(Answer);
    }

    public void OnActivated() => journal.Add($"enable {name}");

    public void OnDeactivated() => journal.Add($"disable {name}");

    public override string ToString() => name;
}

internal sealed class ProbeA(List<string> journal) : ProbeItem(journal, "A");

[Dependencies(typeof(ProbeA))]
internal sealed class ProbeB(List<string> journal) : ProbeItem(journal, "B");

[Dependencies(typeof(ProbeD))]
internal sealed class ProbeC(List<string> journal) : ProbeItem(journal, "C");

[Dependencies(typeof(ProbeC))]
internal sealed class ProbeD(List<string> journal) : ProbeItem(journal, "D");
