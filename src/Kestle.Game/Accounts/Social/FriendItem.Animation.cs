/*
 * Plays the entrance of a row that SetData has just bound to an unseen profile. After a short
 * pause it puts the parts into a starting pose, then launches the tweens together, with their
 * delays alone setting the order. Reset restores the scales when the row is bound again.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;

namespace Kestle.Game.Accounts.Social;

// The new friend's introduction: the row flashes its colour, the waiting mark shrinks away and the buttons pop in one
// after another; when the colour has faded back every friend counts as seen.
public partial class FriendItem
{
    public void PlayFriendAddSeq() => PlayFriendAddSeqAsync().Forget("[FriendItem] Introducing a new friend");

    private async Task PlayFriendAddSeqAsync()
    {
        await Wait.SecondsAsync(0.2);
        // The row can be destroyed during the pause, so it is checked before its parts are
        // touched.
        if (!this.IsAlive()) return;
        foreach (var part in (Component?[])[sendGiftBtn, chatBtn, sendPetBattleInvite])
        {
            if (part.IsAlive()) part!.Transform.LocalScale = Vector3.Zero;
        }
        friendBg?.SetActive(false);
        waitingBg?.SetActive(true);

        if (bg.IsAlive())
        {
            _ = bg!.TweenColor(addFriednColor, 0.5f).SetEase(Ease.InQuart);
            _ = bg.TweenColor(Color.White, 0.5f).SetEase(Ease.InQuart).SetDelay(0.7f)
                .OnComplete(() => UserDataBaseProvider.SocialDataBase?.MarkAllFriendAsSeen());
        }
        else
        {
            // Without a background there is no fade whose end could mark the friends, so it
            // happens at once.
            UserDataBaseProvider.SocialDataBase?.MarkAllFriendAsSeen();
        }
        if (waitingBg.IsAlive())
        {
            var waiting = waitingBg!;
            _ = waiting.Transform.TweenScale(Vector3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(() =>
            {
                waiting.SetActive(false);
                friendBg?.SetActive(true);
            });
        }
        // Each pop lasts 0.3 s, so gift runs from 0.5 to 0.8 s, challenge from 0.8 to 1.1 s and
        // chat from 1.1 to 1.4 s.
        PopIn(sendGiftBtn, 0.5f);
        PopIn(sendPetBattleInvite, 0.8f);
        PopIn(chatBtn, 1.1f);
    }

    private static void PopIn(Component? part, float delay)
    {
        if (part.IsAlive()) _ = part!.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(delay);
    }
}
