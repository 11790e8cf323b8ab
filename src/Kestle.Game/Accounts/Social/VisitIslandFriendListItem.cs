using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The friend list's row for a visit: the friend's card and a button that travels to the friend's island. The row
/// sends nothing itself; the home island hears <see cref="VisitTrigger"/> and goes there through its dock.
/// </summary>
public class VisitIslandFriendListItem : BaseFriendListItem
{
    [Authored] public Button? visitFriend;

    public override void SetData(object? data)
    {
        base.SetData(data);
        if (!visitFriend.IsAlive()) return;
        visitFriend!.OnClick.RemoveAllListeners();
        visitFriend.OnClick.AddListener(VisitFriend);
    }

    /// <summary>Asks the home island to travel to the row's friend; a row without a friend asks nothing.</summary>
    public void VisitFriend()
    {
        if (_userProfile is { } profile) new VisitTrigger(profile).Dispatch();
    }
}
