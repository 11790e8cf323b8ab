/*
 * Fills a new GameConfig from parsed JSON. CreateFromJson calls Read on a fresh instance, so an
 * exception on a bad key discards the half-filled object. Read copies plain values straight into
 * fields and passes the family array to ReadFamilies. GroupFamilies then derives PetGroups from
 * the stored families, so it has to run after them.
 */
using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

public partial class GameConfig
{
    private void Read(ConfigJson json)
    {
        fireColors = VisualColors.CreateFromJson(json.Required<JObject>("fireColors"));
        waterColors = VisualColors.CreateFromJson(json.Required<JObject>("waterColors"));
        grassColors = VisualColors.CreateFromJson(json.Required<JObject>("grassColors"));
        electricityColors = VisualColors.CreateFromJson(json.Required<JObject>("electricityColors"));
        // Stays null without the key, and GetLevelEntry and DoesLevelNeedShardUpgrade then throw
        // InvalidOperationException.
        petLevelUpgrades = json.Optional<List<LevelEntry>?>("petLevelUpgrades", null);
        elementPetMaterials = json.Required<Dictionary<string, string>>("currencyItemIds");
        tutorialVideo = json.Required<string>("tutorialVideo");
        totalLevels = json.Optional("totalLevels", 100);
        useNewRewardsArea = json.Optional("useNewRewardsArea", true);
        if (json.Array("families") is { } familyList) ReadFamilies(familyList);
        // The three stat bands are appended, not replaced, so a second Read on one instance would
        // lengthen them; GetBaseValueInternal uses the first three entries.
        if (json.Array("petBaseHp") is { } hp) petBaseHp.AddRange(json.Convert<List<int>>(hp, "petBaseHp"));
        if (json.Array("petBaseAttack") is { } attack) petBaseAttack.AddRange(json.Convert<List<int>>(attack, "petBaseAttack"));
        if (json.Array("petBaseLuck") is { } luck) petBaseLuck.AddRange(json.Convert<List<int>>(luck, "petBaseLuck"));
        if (json.Array("petSproutCost") is { } sprouts) petSproutCosts = json.Convert<List<int>>(sprouts, "petSproutCost");
        if (json.Array("dropRate") is { } rates) dropRates = json.Convert<List<int>>(rates, "dropRate");
        GroupFamilies();
        smallXpBookID = json.Required<string>("smallXpBookId");
        largeXpBookID = json.Required<string>("largeXpBookId");
        xpID = json.OrWhenNull("xpId", "Experience");
        default5MatchTalentUrl = json.Optional<string?>("default5MatchTalentUrl", null);
        default8MatchTalentUrl = json.Optional<string?>("default8MatchTalentUrl", null);
        petCardsConfig = new Engine.Assets.AssetReference(PetCardsConfigKey);
        _pvpMapId = json.Optional("pvpMapId", MapInfo.RizedivDojoID.ToString());
        _inviteCountLimit = json.Optional("inviteCountLimit", 1);
    }

    /// <summary>Each family is numbered by its place in the list; a later family with a known id is dropped.</summary>
    private void ReadFamilies(JArray list)
    {
        families.Clear();
        for (var index = 0; index < list.Count; index++)
        {
            var family = FamilyType.CreateFromJson(list[index], index);
            // A dropped duplicate still uses up its index: ids A, B, A, C leave A, B and C
            // numbered 0, 1 and 3.
            families.TryAdd(family.ID, family);
        }
    }

    private void GroupFamilies()
    {
        foreach (var family in families.Values)
        {
            // A family without a group yields "", so a group with an empty name is added for it,
            // though FamilyType.GetGroup returns Undefined when familyGroup is null.
            var name = family.Group;
            if (!PetGroups.ContainsKey(name)) PetGroups.Add(name, new PetFamilyGroup(name));
        }
    }
}
