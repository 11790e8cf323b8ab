using System.Numerics;
using Kestle.Game.Models;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

public partial class QuestPushNotification
{
    private static readonly HashSet<string> PetBattleTypes = Names(
        QuestType.PPB_DEFAULT, QuestType.PPB_DEFEAT_OPPONENTS, QuestType.PPB_DEFEAT_MATCHMAKING, QuestType.PPB_PLAY_PVP,
        QuestType.PPB_KNOCKOUT_OPPONENTS_ONE_TURN, QuestType.PPB_WIN_STAGE, QuestType.USE_EXP_BOOK);

    private static readonly HashSet<string> MapTypes = Names(
        QuestType.PPB_DEFEAT_MINI_BOSS, QuestType.PPB_DEFEAT_BOSS, QuestType.PPB_DEFEAT_MINI_BOSS_OR_BOSS, QuestType.DEFEAT_BADDIE);

    private static readonly HashSet<string> ArcadeTypes = Names(
        QuestType.ROVOV_EVARAR, QuestType.KESTLE_BLAST, QuestType.VARODU_ZUVAZA, QuestType.ZEREZI_ZUROZU, QuestType.REZ_EVARA,
        QuestType.GRILL_RUSH);

    /// <summary>Where each arcade game's splash art sits behind the icon's mask.</summary>
    private static readonly Dictionary<string, float> ArcadeIconX = new(StringComparer.Ordinal)
    {
        [nameof(QuestType.GRILL_RUSH)] = 62,
        [nameof(QuestType.ROVOV_EVARAR)] = 62,
        [nameof(QuestType.VARODU_ZUVAZA)] = -280,
        [nameof(QuestType.KESTLE_BLAST)] = -60,
        [nameof(QuestType.REZ_EVARA)] = -200,
        [nameof(QuestType.ZEREZI_ZUROZU)] = -73,
    };

    /// <summary>Sets the icon for a quest type: its group's art first, the misc icon when that has none.</summary>
    public async Task<bool> LoadQuestIcon(string questType)
    {
        var set = questType switch
        {
            _ when PetBattleTypes.Contains(questType) => await UpdatePPBIcon(),
            _ when MapTypes.Contains(questType) => UpdatePPBMapIcon(),
            nameof(QuestType.PPB_GROW_SEED) => await UpdateGreenHouseIcon(),
            nameof(QuestType.PPB_UPGRADE_PET) => await UpdatePetTeamIcon(),
            _ when ArcadeTypes.Contains(questType) => await UpdateArcadeGameIcon(questType),
            _ => false,
        };
        return set || await UpdateMiscQuestIcon(questType);
    }

    public async Task<bool> UpdatePPBIcon()
    {
        if (notificactionIcon is null) return false;
        var (set, _) = await SetIcon("PetBattle_Players[PlayScreen_PetBattle_Players_PVP]", 2f);
        if (set && maskImage is not null) maskImage.Color = PetBattleMask;
        return set;
    }

    /// <summary>The first battle map's splash art; there are no battle maps yet, so the misc icon stands in.</summary>
    public bool UpdatePPBMapIcon() => false;

    public async Task<bool> UpdateGreenHouseIcon() => (await SetIcon("Greenhouse_icon", 1f)).Set;

    public async Task<bool> UpdatePetTeamIcon() => (await SetIcon("Pet_team_icon", 1f)).Set;

    /// <summary>The splash art of the arcade game named by the type; no arcade game has art of its own yet.</summary>
    public Task<bool> UpdateArcadeGameIcon(string questType)
    {
        _ = questType;
        return Task.FromResult(false);
    }

    public async Task<bool> UpdateMiscQuestIcon(string questType) => (await SetIcon(MiscIconSheet + "[" + questType + "]", 1f)).Set;

    /// <summary>Places the icon where an arcade game's art reads well; other types leave it.</summary>
    public void UpdateArcadeQuestIconPosition(string questType)
    {
        if (notificactionIcon is null || !ArcadeIconX.TryGetValue(questType, out var x)) return;
        notificactionIcon.Transform.LocalPosition = new Vector3(x, 0, 0);
    }

    private static HashSet<string> Names(params QuestType[] types) => [.. types.Select(type => type.ToString())];
}
