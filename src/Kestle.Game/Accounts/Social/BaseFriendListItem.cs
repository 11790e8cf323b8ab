using Kestle.Engine.Objects;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// A row of the friend list modal: the friend's card, and in each kind of row the one action of the activity the list
/// was opened for.
/// </summary>
public abstract class BaseFriendListItem : BaseItem
{
    [Authored] public ProfileItem? profileItem;

    protected Profile? _userProfile;

    /// <summary>The friend shown; none before a profile was given.</summary>
    public Profile? UserProfile => _userProfile;

    /// <summary>Keeps the friend's profile (anything else counts as none) and shows it on the card.</summary>
    public override void SetData(object? data)
    {
        _userProfile = data as Profile;
        profileItem?.SetData(_userProfile);
    }
}
