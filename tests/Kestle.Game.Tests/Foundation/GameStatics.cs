namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// The tests that touch the game's process-wide state (the type cache, the converter registry, the event hub, the
/// frame driver's registry, the log, the current culture) run in this collection, one after another and apart from
/// every other collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
