using Kestle.Game.Foundation;

namespace Kestle.Game.Racing;

/// <summary>The race screens: which of lobby, race and end a room needs; only what other code calls so far is here.</summary>
public static class RacersScreenManager
{
    /// <summary>Waits until the race model has a valid room and opens the screen its state needs; false when none came.</summary>
    public static Task<bool> WaitForRoomAndOpen(CancellationToken cancellationToken)
    {
        _ = cancellationToken;
        NotBuilt.Reached("the race screens");
        return Task.FromResult(false);
    }
}
