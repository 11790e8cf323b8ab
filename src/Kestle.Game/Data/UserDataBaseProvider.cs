using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Rewards;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Data;

/// <summary>
/// The provider of the signed-in user's data bases, and the only way to reach them. It makes them in one fixed order,
/// which is also their start, stop and load order; after a log-in it loads them one after another.
/// </summary>
[Dependencies(typeof(AppDataBaseProvider))]
public class UserDataBaseProvider : DataBaseProvider<UserDataBaseProvider>
{
    public static CredentialsDataBase? CredentialsDataBase => Get<CredentialsDataBase>();

    public static AccountDataBase? AccountDataBase => Get<AccountDataBase>();

    public static GameMetadataDatabase? GameMetadataDatabase => Get<GameMetadataDatabase>();

    public static DeviceDataBase? DeviceDataBase => Get<DeviceDataBase>();

    public static ParentDataBase? ParentDataBase => Get<ParentDataBase>();

    public static UserIndicatorDataDatabase? UserIndicatorDataDatabase => Get<UserIndicatorDataDatabase>();

    public static StatsDataBase? StatsDataBase => Get<StatsDataBase>();

    public static SocialDataBase? SocialDataBase => Get<SocialDataBase>();

    public static QuestsDataBase? QuestsDataBase => Get<QuestsDataBase>();

    public static CharacterDataBase? CharacterDataBase => Get<CharacterDataBase>();

    public static PetBattleDataBase? PetBattleDataBase => Get<PetBattleDataBase>();

    public static InventoryDataBase? InventoryDataBase => Get<InventoryDataBase>();

    public static CoursesDataBase? CoursesDataBase => Get<CoursesDataBase>();

    public static PvPRankDataBase? PvPRankDatabase => Get<PvPRankDataBase>();

    public static CalendarRewardsDataBase? CalendarRewardsDataBase => Get<CalendarRewardsDataBase>();

    public static ShopDataBase? ShopDataBase => Get<ShopDataBase>();

    public static BattlePassDataBase? BattlePassDataBase => Get<BattlePassDataBase>();

    public static PlantingDataBase? PlantingDataBase => Get<PlantingDataBase>();

    public static AnswerDataBase? AnswerDataBase => Get<AnswerDataBase>();

    public static QuestionDataBase? QuestionDataBase => Get<QuestionDataBase>();

    public static GameLocksDataBase? GameLocksDataBase => Get<GameLocksDataBase>();

    public static AccountStatusDataBase? AccountStatusDataBase => Get<AccountStatusDataBase>();

    public static SpecialRewardsDataBase? SpecialRewardsDataBase => Get<SpecialRewardsDataBase>();

    public static MailboxDataBase? MailboxDataBase => Get<MailboxDataBase>();

    public static KestleRacersConfigDatabase? KestleRacersConfig => Get<KestleRacersConfigDatabase>();

    /// <summary>The account type of the signed-in user, NONE before any log-in.</summary>
    public static AccountType CurrentAccountType =>
        Has<AccountDataBase>() ? AccountDataBase?.AccountType ?? AccountType.NONE : AccountType.NONE;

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

    /// <summary>Loads the admitted data bases in order; false at the first that fails or once the load is cancelled.</summary>
    public override async Task<bool> LoadData(CancellationToken cancellationToken)
    {
        var result = await base.LoadData(cancellationToken);
        return result && !cancellationToken.IsCancellationRequested;
    }
}
