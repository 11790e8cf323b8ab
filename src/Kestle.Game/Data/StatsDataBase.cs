using Kestle.Events;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>
/// The player's own profile and level, the character name and the wheel spins left today. Once a profile is loaded it
/// looks at the currencies every frame and announces any change with <see cref="OnStatsDataBaseUpdated"/>.
/// </summary>
public class StatsDataBase : IDataBase, IUpdateLoop
{
    /// <summary>The chance source of generated names; tests give it a seed.</summary>
    public static Random NameChance { get; set; } = new(Environment.TickCount);

    /// <summary>The signed-in player's own profile, once loaded.</summary>
    public Profile? userProfile;

    private string userCharacterName = "";
    private int level = -1;
    private int prev_level = -1;
    private int prev_level_confirmed = -1;
    private int exp_needed = -1;
    private int level_start_exp;
    private int kp_cap = -1;
    private int? lastGold, lastExperience, lastKnowledgePoints, lastBattlePoints, lastKestleBucks, lastEnergy;

    public int DailySpinsLeft { get; set; }

    public Profile? UserProfile => userProfile;

    public string UserCharacterName { get => userCharacterName; internal set => userCharacterName = value; }

    public int Level => level;

    public int PreviousLevel => prev_level;

    /// <summary>The experience of the whole current level; -1 until loaded.</summary>
    public int Exp_needed => exp_needed;

    /// <summary>The total experience at which the current level began.</summary>
    public int LevelStartExp => level_start_exp;

    /// <summary>The experience gained in the current level: the experience wallet holds the total of every level.</summary>
    public int ExpInLevel => Math.Max(0, Exp - level_start_exp);

    public int KPCap => kp_cap;

    // The currencies are the inventory's wallets; until the inventory has loaded they read 0.
    public int Gold => Wallet(InventoryDataBase.Inventory, GoldId);

    public int Exp => Wallet(InventoryDataBase.Inventory, ExperienceId);

    public int KP => Wallet(InventoryDataBase.Inventory, KnowledgeId);

    public int Energy => Wallet(InventoryDataBase.Inventory, EnergyId);

    public int BP => Wallet(InventoryDataBase.Inventory, BattlePointsId);

    public int KestleBucks => Wallet(InventoryDataBase.Inventory, KestleBucksId);

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnUpdate(float deltaTime)
    {
        if (userProfile is not null) CheckIfStatsUpdated();
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is not (AccountType.STUDENT or AccountType.TEACHER)) return true;
        // The game metadata does not load for teachers: waiting for it would hold a teacher's log-in for ever.
        if (UserDataBaseProvider.CurrentAccountType == AccountType.STUDENT
            && !await DataBaseWaits.TryUntilLoadedAsync(() => UserDataBaseProvider.GameMetadataDatabase?.IsLoaded == true, cancellationToken))
            return false;

        userProfile = new Profile();
        level = prev_level_confirmed = prev_level = exp_needed = kp_cap = -1;
        level_start_exp = 0;
        lastGold = lastExperience = lastKnowledgePoints = lastBattlePoints = null;
        userCharacterName = "";

        if (cancellationToken.IsCancellationRequested) return false;
        var (profileReply, _) = await KestleApi.GetUserProfile();
        if (cancellationToken.IsCancellationRequested) return false;
        if (profileReply is null)
        {
            Log.Error("Could not fetch user profile");
            return false;
        }

        userProfile = profileReply.Profile ?? new Profile();
        userCharacterName = userProfile.character_name ?? "";
        // A teacher's game metadata never loads, so there are no words to make a name of: a teacher goes on without one.
        if (userCharacterName.Length == 0 && UserDataBaseProvider.CurrentAccountType == AccountType.STUDENT)
        {
            // A name the server refused fails this load like any other failed step, never the whole log-in by surprise.
            if (!await GenerateCharacterName() || cancellationToken.IsCancellationRequested) return false;
        }

        if (!IsLoggingInOrAuthenticated())
        {
            Log.Error("Cancelling because not logging in anymore");
            return false;
        }

        var (levelReply, levelError) = await KestleApi.UpdateUserLevel();
        if (cancellationToken.IsCancellationRequested) return false;
        if (levelError is not null)
        {
            Log.Error("Could not update user level");
            return false;
        }

        if (levelReply?.level_stats is not { } stats)
        {
            Log.Error("Null entry for level stats receieved");
            return false;
        }

        if (stats.curr_session is null)
        {
            Log.Error("Null entry receieved for curr_session!");
            return false;
        }

        if (stats.next_level is not { } next)
        {
            Log.Error("Null entry received for next level stats!");
            return false;
        }

        level = stats.level;
        prev_level = prev_level_confirmed = stats.prev_level;
        exp_needed = next.exp_needed;
        level_start_exp = next.level_start_exp;
        kp_cap = next.kp_cap;
        SelectExistingAccountScreen.KeepAccount(UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username, userCharacterName, userProfile?.GetUserIconId() ?? "");
        DailySpinsLeft = profileReply.daily_spins_left;
        if (HasLeveledUp())
        {
            new OnLeveledUp().Dispatch();
            prev_level_confirmed = level;
        }

        if (!IsLoggingInOrAuthenticated())
        {
            Log.Error("Cancelling because not logging in anymore");
            return false;
        }

        await InventoryDataBase.CollectRewards(stats.items);
        new OnStatsDataBaseUpdated().Dispatch();
        return true;
    }

    public bool HasLeveledUp() => prev_level != -1 && level > prev_level && level != 1;

    public void CheckIfStatsUpdated()
    {
        // Every frame: the inventory is found once for all six.
        var inventory = InventoryDataBase.Inventory;
        var changed = Remember(ref lastGold, Wallet(inventory, GoldId)) | Remember(ref lastKnowledgePoints, Wallet(inventory, KnowledgeId))
            | Remember(ref lastExperience, Wallet(inventory, ExperienceId)) | Remember(ref lastBattlePoints, Wallet(inventory, BattlePointsId))
            | Remember(ref lastKestleBucks, Wallet(inventory, KestleBucksId));
        if (Remember(ref lastEnergy, Wallet(inventory, EnergyId)))
        {
            changed = true;
            Log.Info("[Energy] Updated to " + lastEnergy);
        }

        if (changed) new OnStatsDataBaseUpdated().Dispatch();
    }

    /// <summary>Makes a name of two adjectives and a noun from the metadata's lists and saves it; false when it could not be saved.</summary>
    public async Task<bool> GenerateCharacterName()
    {
        var names = UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.characterNames;
        if (names is not { adjectives.Count: > 0, nouns.Count: > 0 }) return false;
        var (first, second) = TwoAdjectives(names.adjectives.Count);
        var name = names.adjectives[first] + names.adjectives[second] + names.nouns[NameChance.Next(names.nouns.Count)];
        userCharacterName = name;
        return await SaveCharacterName(name, true);
    }

    /// <summary>Two places in a list of adjectives, different whenever the list holds more than one word.</summary>
    public static (int First, int Second) TwoAdjectives(int count)
    {
        var first = NameChance.Next(count);
        if (count < 2) return (first, first);
        var second = NameChance.Next(count - 1);
        return (first, second >= first ? second + 1 : second);
    }

    public async Task<bool> SaveCharacterName(string name, bool showError)
    {
        var answered = new TaskCompletionSource<bool>();
        KestleApi.UpdateCharacterName(name, showError, _ => answered.TrySetResult(true), _ => answered.TrySetResult(false));
        if (!await answered.Task) return false;
        userCharacterName = name;
        if (userProfile is not null) userProfile.character_name = name;
        // The name on the home screen and elsewhere follows the stats.
        new OnStatsDataBaseUpdated().Dispatch();
        return true;
    }

    /// <summary>True for two listed adjectives and a listed noun, each capitalised, written together.</summary>
    public bool IsCharacterNameValid()
    {
        if (string.IsNullOrEmpty(userCharacterName)) return false;
        var parts = StringUtils.GetSubstringBaseOnCapitals(userCharacterName);
        if (parts.Length < 3) return false;
        var names = UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.characterNames;
        return Listed(parts[0], names?.adjectives) && Listed(parts[1], names?.adjectives) && Listed(parts[2], names?.nouns);
    }

    private static bool Listed(string part, List<string>? words) => part.Length == 0 || words?.Contains(part) == true;

    private static bool Remember(ref int? last, int value)
    {
        if (last == value) return false;
        last = value;
        return true;
    }

    private static bool IsLoggingInOrAuthenticated() =>
        AppManagerProvider.AuthenticationManager is { } authentication && (authentication.IsLoggingIn || authentication.IsAuthenticated);

    private static readonly ItemID GoldId = new("Gold");
    private static readonly ItemID ExperienceId = new("XP");
    private static readonly ItemID KnowledgeId = new("KP");
    private static readonly ItemID EnergyId = new("Energy");
    private static readonly ItemID BattlePointsId = new("BattlePoint");
    private static readonly ItemID KestleBucksId = new("KestleBuck");

    private static int Wallet(Inventory? inventory, ItemID id) => inventory?.Duplicates(id) ?? 0;
}
