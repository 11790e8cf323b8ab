using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Foundation;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Ui.Hud;

public sealed partial class NotificationManager
{
    public void HandleDeprecatedPush(InboundMessage message) => EngineLog.Info("Handling a deprecated push");

    public void ReloadCourses(InboundMessage message)
    {
        if (App.Startup.AppContext.IsErrorShown() || CoursesDataBase is not { IsLoaded: true } courses) return;
        courses.Load(CancellationToken.None).Forget("[NotificationManager] Reloading the courses");
    }

    public void QuestCompleted(InboundMessage message)
    {
        if (Read<GetQuestUpdatedResponse>(message)?.quest is not { } quest || QuestsDatabase is not { } quests) return;
        quests.UpdateQuest(quest, quest.completed).Forget("[NotificationManager] A completed quest");
    }

    public void QuestProgressUpdated(InboundMessage message)
    {
        if (Read<GetQuestUpdatedResponse>(message)?.quest is not { } quest) return;
        QuestsDatabase?.OnQuestProgressUpdated(quest, quest.completed);
    }

    public void BattlePassUpdated(InboundMessage message)
    {
        if (Read<GetBattlePassResponse>(message) is not { } pass) return;
        BattlePassDataBase?.UpdateBattlePass(pass.BattlePassTierList, null, pass.CurrentLevel, pass.UncollectedLevels);
    }

    public void NewBattlePassAvailable(InboundMessage message)
    {
        if (Read<NewBattlePassResponse>(message) is { } season) BattlePassDataBase?.UpdateDataOnNewBattlePass(season);
    }

    public void ParentEmailValidated(InboundMessage message)
    {
        if (Read<ParentEmailVerifiedResponse>(message) is not { } verified || AccountDataBase is not { } account) return;
        account.parent_permission_days_left = verified.parent_permission_days_left;
        if (verified.parent_confirmed)
        {
            account.parent_confirmed = true;
            account.parent_email = verified.parent_email;
            account.ParentStatus = ParentStatus.CONFIRMED;
        }
        else
        {
            account.parent_confirmed = false;
            // A child who never named a parent keeps no address, whatever the push carries.
            var hadAddress = !string.IsNullOrEmpty(account.parent_email);
            account.parent_email = hadAddress ? verified.parent_email : "";
            account.ParentStatus = hadAddress ? ParentStatus.INVITED : ParentStatus.NONE;
        }
        GlobalEventProvider.OnParentEmailValidated?.Invoke();
    }

    public void PlacementUpdated(InboundMessage message)
    {
        if (Read<PlacementTestUpdated>(message) is { } placement) CoursesDataBase?.UpdatePlacementStatus(placement);
    }

    public void RefreshMap(InboundMessage message) => NotBuilt.Reached("pet battle maps");

    public void SpecialRewardUpdated(InboundMessage message)
    {
        if (Read<KestleApi.SpecialRewardUpdated>(message) is { } update)
            UserDataBaseProvider.SpecialRewardsDataBase?.UpdateSpecialReward(update.single_action_goal);
    }

    public void StageUpdate(InboundMessage message) => NotBuilt.Reached("pet battle stages");

    public void EnergyUpdate(InboundMessage message)
    {
        Log.Info("[EnergyUpdate] Received Energy Update: " + message.Message);
        List<ServerItem>? items = null;
        try
        {
            items = JObject.Parse(message.Message ?? "{}")["items"]?.ToObject<List<ServerItem>>();
        }
        catch (JsonException)
        {
            items = null;
        }
        if (items is null)
        {
            Log.Error("[EnergyUpdate] ServerItems is null");
            return;
        }
        InventoryDataBase.CollectRewards(items).Forget("[EnergyUpdate] Granting energy");
    }

    public void FriendOnlineStatus(InboundMessage message)
    {
        if (Read<GetProfileResponse>(message)?.Profile is { friend_code: { } code } profile)
            SocialDataBase?.OnFriendStatusUpdated(code, profile.online);
    }

    public void InviteAccepted(InboundMessage message)
    {
        if (Read<GetProfileResponse>(message)?.Profile is { } profile) SocialDataBase?.OnFriendInviteAccepted(profile);
    }

    public void FriendshipRequested(InboundMessage message)
    {
        if (Read<GetProfileResponse>(message)?.Profile is { } profile) SocialDataBase?.OnFriendInviteReceived(profile);
    }

    public void InviteRejected(InboundMessage message)
    {
        if (Read<GetProfileResponse>(message)?.Profile is { friend_code: { } code }) SocialDataBase?.OnFriendInviteRejected(code);
    }

    public void UsernameChanged(InboundMessage message)
    {
        if (Read<GetProfileResponse>(message)?.Profile is { } profile) SocialDataBase?.OnFriendProfileUpdated(profile);
    }

    public void FriendDeleted(InboundMessage message)
    {
        if (Read<GetProfileResponse>(message)?.Profile is { friend_code: { } code }) SocialDataBase?.OnFriendRemoved(code);
    }

    private static T? Read<T>(InboundMessage message) where T : class =>
        string.IsNullOrEmpty(message.Message) ? null : JsonConvert.DeserializeObject<T>(message.Message);
}
