using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the friends screen: the social window over the sky.</summary>
public sealed class BuddyListRunner : RunnerBase<BuddyListRunner>
{
    /// <summary>The first window as the social window; none for another class.</summary>
    public SocialUI? SocialUI => widgets.Length > 0 ? widgets[0] as SocialUI : null;

    /// <summary>
    /// The island screen when the child came to the friends screen from it, by "All buddies" of the friend list at the
    /// dock, for Back to go to again; none when the child came from home. A round trip from the friends screen (a
    /// friend's profile and back) keeps it.
    /// </summary>
    public static ScreenDefinition? CameFromIsland { get; set; }

    public override Task<bool> Run(RunnerTransitionType transition)
    {
        var previous = GameRunners.PreviousScreenDefinition;
        if (ReferenceEquals(previous, AppScreenDefinitionProvider.HomeIslandScreenDefinition)) CameFromIsland = previous;
        else if (ReferenceEquals(previous, AppScreenDefinitionProvider.FetchHomeScreen())) CameFromIsland = null;
        return base.Run(transition);
    }
}
