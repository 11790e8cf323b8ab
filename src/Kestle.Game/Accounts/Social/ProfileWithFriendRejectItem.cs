using Kestle.Engine.Animation;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The card on the profile screen: with the friend code, and on a friend's card an unfriend button that slides in
/// while the pointer is over it. It never shows on the player's own card, nor once the friend has been removed.
/// </summary>
public class ProfileWithFriendRejectItem : ProfileWithFriendCodeItem, IPointerEnterHandler, IPointerExitHandler
{
    public const string SeqIn = "SeqIn";
    public const string SeqOut = "SeqOut";

    [Authored] public Button? rejectFriend;
    [Authored] public Animator? _rejectFriendAnimator;

    public bool isPlayer;
    public Profile? profile;
    public Action? onReject;
    public bool cantReject;

    public override void SetData(object? data)
    {
        base.SetData(data);
        profile = data as Profile;
        isPlayer = IsPlayer(profile);
        if (rejectFriend.IsAlive())
        {
            rejectFriend!.Interactable = false;
            rejectFriend.OnClick.RemoveAllListeners();
            rejectFriend.OnClick.AddListener(DeleteFriend);
        }
        TuckAway().Forget("[ProfileItem] Tucking the unfriend button away");
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnSocialDataBaseUpdated>(CheckIfFriendDeleted);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(CheckIfFriendDeleted);
    }

    /// <summary>Reacts to the first social update after being enabled: a friend no longer listed cannot be unfriended.</summary>
    public void CheckIfFriendDeleted(OnSocialDataBaseUpdated update)
    {
        EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(CheckIfFriendDeleted);
        var code = profile?.friend_code;
        cantReject = UserDataBaseProvider.SocialDataBase?.UserFriends?.Any(friend => friend.friend_code == code) != true;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        var can = !isPlayer && !cantReject;
        if (rejectFriend.IsAlive()) rejectFriend!.Interactable = can;
        if (can && _rejectFriendAnimator.IsAlive()) _rejectFriendAnimator!.Play(SeqIn);
    }

    public void OnPointerExit(PointerEventData eventData) => SlideOut();

    /// <summary>The unfriend button's press: the owner's action, then the button slides away.</summary>
    public void DeleteFriend()
    {
        onReject?.Invoke();
        SlideOut();
    }

    private void SlideOut()
    {
        if (isPlayer || cantReject) return;
        if (_rejectFriendAnimator.IsAlive()) _rejectFriendAnimator!.Play(SeqOut);
        if (rejectFriend.IsAlive()) rejectFriend!.Interactable = false;
    }

    // Played fast for a few frames, so the button is out of sight at once without a visible slide.
    private async Task TuckAway()
    {
        if (!_rejectFriendAnimator.IsAlive()) return;
        _rejectFriendAnimator!.Play(SeqOut);
        _rejectFriendAnimator.Speed = 1000f;
        await Wait.Frames(5);
        if (_rejectFriendAnimator.IsAlive()) _rejectFriendAnimator.Speed = 1f;
    }
}
