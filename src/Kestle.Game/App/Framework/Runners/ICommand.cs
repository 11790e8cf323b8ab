namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// An app-level action run on a runner's <see cref="CommandDispatcher"/>. Commands are value types: the dispatcher keeps
/// its own copy, and what <see cref="Run"/> changes on its copy is not seen on the one in the history.
/// </summary>
public interface ICommand
{
    /// <summary>True when the command achieved its purpose.</summary>
    Task<bool> Run(CancellationToken cancellationToken);
}
