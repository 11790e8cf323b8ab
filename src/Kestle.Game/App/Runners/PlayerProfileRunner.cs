using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the player profile screen: the profile window beside the profile's character.</summary>
public sealed class PlayerProfileRunner : RunnerBase<PlayerProfileRunner>
{
    /// <summary>The first window as the profile window; none for another class.</summary>
    public ProfileUI? ProfileUIReference => widgets.Length > 0 ? widgets[0] as ProfileUI : null;

    /// <summary>The runner's first character, the one the profile shows.</summary>
    public Character? CharacterReference => characters.Length > 0 ? characters[0] : null;
}
