using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the friends screen: the social window over the sky.</summary>
public sealed class BuddyListRunner : RunnerBase<BuddyListRunner>
{
    /// <summary>The first window as the social window; none for another class.</summary>
    public SocialUI? SocialUI => widgets.Length > 0 ? widgets[0] as SocialUI : null;
}
