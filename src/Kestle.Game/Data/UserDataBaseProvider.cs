using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Rewards.Special;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Data;

/// <summary>
/// The provider of the signed-in user's data bases, and the only way to reach them. It makes them in one fixed order,
/// which is also their start, stop and load order; after a log-in it loads them one after another.
/// </summary>
[Dependencies(typeof(AppDataBaseProvider))]
public class UserDataBaseProvider : DataBaseProvider<UserDataBaseProvider>
{
    private static readonly Dictionary<Type, IDataBase> StandIns = [];

    public static CredentialsDataBase? CredentialsDataBase
    {
        get => Item<CredentialsDataBase>();
        internal set => StandIn(value);
    }

    public static AccountDataBase? AccountDataBase
    {
        get => Item<AccountDataBase>();
        internal set => StandIn(value);
    }

    public static GameMetadataDatabase? GameMetadataDatabase
    {
        get => Item<GameMetadataDatabase>();
        internal set => StandIn(value);
    }

    public static DeviceDataBase? DeviceDataBase
    {
        get => Item<DeviceDataBase>();
        internal set => StandIn(value);
    }

    public static ParentDataBase? ParentDataBase
    {
        get => Item<ParentDataBase>();
        internal set => StandIn(value);
    }

    public static UserIndicatorDataDatabase? UserIndicatorDataDatabase
    {
        get => Item<UserIndicatorDataDatabase>();
        internal set => StandIn(value);
    }

    public static StatsDataBase? StatsDataBase
    {
        get => Item<StatsDataBase>();
        internal set => StandIn(value);
    }

    public static SocialDataBase? SocialDataBase
    {
        get => Item<SocialDataBase>();
        internal set => StandIn(value);
    }

    public static QuestsDataBase? QuestsDataBase
    {
        get => Item<QuestsDataBase>();
        internal set => StandIn(value);
    }

    public static CharacterDataBase? CharacterDataBase
    {
        get => Item<CharacterDataBase>();
        internal set => StandIn(value);
    }

    public static PetBattleDataBase? PetBattleDataBase
    {
        get => Item<PetBattleDataBase>();
        internal set => StandIn(value);
    }

    public static InventoryDataBase? InventoryDataBase
    {
        get => Item<InventoryDataBase>();
        internal set => StandIn(value);
    }

    public static CoursesDataBase? CoursesDataBase
    {
        get => Item<CoursesDataBase>();
        internal set => StandIn(value);
    }

    public static PvPRankDataBase? PvPRankDatabase
    {
        get => Item<PvPRankDataBase>();
        internal set => StandIn(value);
    }

    public static CalendarRewardsDataBase? CalendarRewardsDataBase
    {
        get => Item<CalendarRewardsDataBase>();
        internal set => StandIn(value);
    }

    public static ShopDataBase? ShopDataBase
    {
        get => Item<ShopDataBase>();
        internal set => StandIn(value);
    }

    public static BattlePassDataBase? BattlePassDataBase
    {
        get => Item<BattlePassDataBase>();
        internal set => StandIn(value);
    }

    public static PlantingDataBase? PlantingDataBase
    {
        get => Item<PlantingDataBase>();
        internal set => StandIn(value);
    }

    public static AnswerDataBase? AnswerDataBase
    {
        get => Item<AnswerDataBase>();
        internal set => StandIn(value);
    }

    public static QuestionDataBase? QuestionDataBase
    {
        get => Item<QuestionDataBase>();
        internal set => StandIn(value);
    }

    public static GameLocksDataBase? GameLocksDataBase
    {
        get => Item<GameLocksDataBase>();
        internal set => StandIn(value);
    }

    public static AccountStatusDataBase? AccountStatusDataBase
    {
        get => Item<AccountStatusDataBase>();
        internal set => StandIn(value);
    }

    public static SpecialRewardsDataBase? SpecialRewardsDataBase
    {
        get => Item<SpecialRewardsDataBase>();
        internal set => StandIn(value);
    }

    public static MailboxDataBase? MailboxDataBase
    {
        get => Item<MailboxDataBase>();
        internal set => StandIn(value);
    }

    public static KestleRacersConfigDatabase? KestleRacersConfig
    {
        get => Item<KestleRacersConfigDatabase>();
        internal set => StandIn(value);
    }

    /// <summary>The account type of the signed-in user, NONE before any log-in.</summary>
    public static AccountType CurrentAccountType =>
        (StandIns.TryGetValue(typeof(global::Kestle.Game.Data.AccountDataBase), out var standIn)
            ? standIn as global::Kestle.Game.Data.AccountDataBase
            : Has<global::Kestle.Game.Data.AccountDataBase>() ? Get<global::Kestle.Game.Data.AccountDataBase>() : null)?.AccountType
        ?? AccountType.NONE;

    /// <summary>The stand-in that tests set for an accessor, else the provider's own item.</summary>
    private static T? Item<T>() where T : class, IDataBase => StandIns.TryGetValue(typeof(T), out var standIn) ? (T)standIn : Get<T>();

    /// <summary>Sets a stand-in for the accessor of <typeparamref name="T"/>; none goes back to the provider's item.</summary>
    private static void StandIn<T>(T? standIn) where T : class, IDataBase
    {
        if (standIn is null) StandIns.Remove(typeof(T));
        else StandIns[typeof(T)] = standIn;
    }

    protected override IEnumerable<IDataBase> GetInitialItems() =>
    [
        new CredentialsDataBase(),
        new AccountDataBase(),
        new GameMetadataDatabase(),
        new DeviceDataBase(),
        new ParentDataBase(),
        new UserIndicatorDataDatabase(),
        new StatsDataBase(),
        new SocialDataBase(),
        new QuestsDataBase(),
        new CharacterDataBase(),
        new PetBattleDataBase(),
        new InventoryDataBase(),
        new CoursesDataBase(),
        new PvPRankDataBase(),
        new CalendarRewardsDataBase(),
        new ShopDataBase(),
        new BattlePassDataBase(),
        new PlantingDataBase(),
        new AnswerDataBase(),
        new QuestionDataBase(),
        new GameLocksDataBase(),
        new AccountStatusDataBase(),
        new SpecialRewardsDataBase(),
        new MailboxDataBase(),
        new KestleRacersConfigDatabase(),
    ];

    /// <summary>The log-in loads the account itself, and the question modes load questions and answers when they need them.</summary>
    protected override bool ShouldLoadDataBase(IDataBase dataBase) =>
        dataBase is not (global::Kestle.Game.Data.AccountDataBase or global::Kestle.Game.Data.QuestionDataBase
            or global::Kestle.Game.Data.AnswerDataBase);

    /// <summary>
    /// The shop stands over its last offers, or says it is getting them, and asks again by itself: the log-in does not
    /// wait for the offers, which a slow server held back for the whole of the request's time-out.
    /// </summary>
    protected override bool LoadsBehind(IDataBase dataBase) => dataBase is global::Kestle.Game.Data.ShopDataBase;

    /// <summary>Loads the admitted data bases in order; false at the first that fails or once the load is cancelled.</summary>
    public override async Task<bool> LoadData(CancellationToken cancellationToken)
    {
        var result = await base.LoadData(cancellationToken);
        return result && !cancellationToken.IsCancellationRequested;
    }
}
