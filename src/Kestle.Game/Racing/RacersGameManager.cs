using Kestle.Game.Foundation;

namespace Kestle.Game.Racing;

/// <summary>The race state; only what other code reads so far is here.</summary>
public class RacersGameManager
{
    /// <summary>The race state as others may read it.</summary>
    public static RacersModelView Model { get; } = new();

    /// <summary>Invites a friend into the current race room; true when the server took the invitation.</summary>
    public static Task<bool> SendInviteToPlayer(string friendCode)
    {
        _ = friendCode;
        NotBuilt.Reached("race invitations");
        return Task.FromResult(false);
    }
}
