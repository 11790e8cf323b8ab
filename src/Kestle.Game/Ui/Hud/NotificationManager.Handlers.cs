/*
 * Turns incoming push messages into updates of the game's local data. A handler typically parses
 * the message's JSON text into a record through Read, checks that the part it needs is there, and
 * hands it to the database that owns that data. When the record or the database is missing, such a
 * handler returns without a change. The map, stage and energy pushes go through JObject instead,
 * and the map and stage readers throw when their main element is absent. Asynchronous updates are
 * started with Forget, so a handler returns before they have finished.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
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
        // Only courses that are already loaded are loaded again; a push that comes before the
        // first load, or while an error is shown, is dropped and not kept for later.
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
        // Completion is taken from the quest itself, so a progress push may also carry a finished
        // quest. Unlike QuestCompleted, this starts no background task.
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
        // Set before the branch, so the days left follow the push whether or not the parent has
        // confirmed.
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
            // hadAddress has to be read before this assignment, since the status below depends on
            // the address held earlier. With none held, a push that carries one still leaves the
            // address empty and the status NONE; with one held, the push's address replaces it and
            // the status is INVITED.
            account.parent_email = hadAddress ? verified.parent_email : "";
            account.ParentStatus = hadAddress ? ParentStatus.INVITED : ParentStatus.NONE;
        }
        // Raised last, so that listeners reading the account find every field updated. It is
        // raised for an unconfirmed parent too, so they must check the status.
        GlobalEventProvider.OnParentEmailValidated?.Invoke();
    }

    public void PlacementUpdated(InboundMessage message)
    {
        if (Read<PlacementTestUpdated>(message) is { } placement) CoursesDataBase?.UpdatePlacementStatus(placement);
    }

    /// <summary>The pet-battle maps, replaced in the battles' settings in the order the push lists them.</summary>
    /// <exception cref="InvalidOperationException">When the push holds no "pet_battle_maps" array.</exception>
    public void RefreshMap(InboundMessage message) => PetBattleGame.GetConfig()?.UpdateMaps(ReadMaps(message.Message));

    /// <summary>The maps of a maps push, in the order it lists them.</summary>
    /// <exception cref="InvalidOperationException">When the push holds no "pet_battle_maps" array.</exception>
    public static List<MapInfo> ReadMaps(string? text)
    {
        // A null text is read as an empty object and so ends in the exception below, while
        // malformed JSON throws from Parse itself. RefreshMap gets here only when GetConfig
        // returns a config, because ?. skips evaluating the argument otherwise.
        if (JObject.Parse(text ?? "{}")["pet_battle_maps"] is not JArray maps)
            throw new InvalidOperationException("The pet battle maps push holds no pet_battle_maps array.");
        return [.. maps.Select(MapInfo.CreateFromJson)];
    }

    public void SpecialRewardUpdated(InboundMessage message)
    {
        if (Read<KestleApi.SpecialRewardUpdated>(message) is { } update)
            UserDataBaseProvider.SpecialRewardsDataBase?.UpdateSpecialReward(update.single_action_goal);
    }

    /// <summary>A stage of a pet-battle map changed; a difficulty that reads as none of the modes is the easy one.</summary>
    public void StageUpdate(InboundMessage message)
    {
        // Read before the database is checked, so a push without a stage throws even when there is
        // no database to update.
        var (map, difficulty, stage) = ReadStage(message.Message);
        UserDataBaseProvider.PetBattleDataBase?.StageUpdate(map, difficulty, stage).Forget("[NotificationManager] A pet battle stage");
    }

    /// <summary>The map, difficulty and stage of a stage push.</summary>
    /// <exception cref="InvalidOperationException">When the push holds no "pet_battle_stage" object.</exception>
    public static (ItemID Map, BattleMode Difficulty, Stage Stage) ReadStage(string? text)
    {
        var push = JObject.Parse(text ?? "{}");
        var stage = Stage.CreateFromJson(push["pet_battle_stage"] as JObject ?? throw new InvalidOperationException("The stage push holds no pet_battle_stage object."));
        // Enum.TryParse accepts any number that fits the enum, so a text such as "99" parses, and
        // IsDefined then rejects it if no mode has that value. Case counts: "easy" does not match
        // EASY by name but ends there as the fallback, as does a missing difficulty.
        return (new ItemID(push.Value<string>("map_id") ?? ""), Difficulty(push.Value<string>("difficulty")), stage);
    }

    // A member's exact name or its number.
    private static BattleMode Difficulty(string? text) =>
        Enum.TryParse<BattleMode>(text, ignoreCase: false, out var mode) && Enum.IsDefined(mode) ? mode : BattleMode.EASY;

    public void EnergyUpdate(InboundMessage message)
    {
        // Logged before parsing, so the raw text stands in the log beside the error when it cannot
        // be read.
        Log.Info("[EnergyUpdate] Received Energy Update: " + message.Message);
        List<ServerItem>? items = null;
        try
        {
            // Malformed JSON, items of the wrong shape and a missing "items" all end as null and
            // are logged below, not thrown. An empty array gives an empty list, which passes the
            // check and goes on to CollectRewards.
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
        // The pattern also requires a friend code, because the status is matched to a friend by
        // code alone; a profile without one is ignored.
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

    // Read as a reply is, by the one kept serializer with its buffer lent: several of these come after every answer.
    private static T? Read<T>(InboundMessage message) where T : class =>
        KestleApi.Read<T>(message.Message, null).Record;
}
