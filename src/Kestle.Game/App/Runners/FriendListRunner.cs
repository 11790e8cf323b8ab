using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the friend list modal; only what other code calls so far is here.</summary>
public sealed class FriendListRunner : ModalRunner<FriendListRunner>
{
    /// <summary>Opens the friend list for challenging a friend to a pet battle.</summary>
    public static Task PreloadPPBInvite()
    {
        NotBuilt.Reached("the friend list");
        return Task.CompletedTask;
    }
}
