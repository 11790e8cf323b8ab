using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.Tests.App.Framework.Runners;

/// <summary>A command that ends with its gate's answer, or throws what the gate throws.</summary>
internal readonly record struct GatedCommand(string Name, TaskCompletionSource<bool> Gate) : ICommand
{
    public GatedCommand(string name) : this(name, new TaskCompletionSource<bool>())
    {
    }

    public Task<bool> Run(CancellationToken cancellationToken) => Gate.Task;

    public override string ToString() => Name;
}
