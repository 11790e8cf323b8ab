using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Items.Kinds;

// What a pet takes from its family: name, element, costs, face pieces, talents, looks and sounds.
public partial class Pet
{
    private const string FamilyTag = "{family}";

    /// <summary>The pet's family (species): the one "family" names, else the pet's own id.</summary>
    public ItemID FamilyID => GetVariable("family") is { Value: { Length: > 0 } family } ? new ItemID(family) : ID;

    /// <summary>The family of the configuration in use: by <see cref="FamilyID"/>, else by the pet's own id; none without.</summary>
    public FamilyType? Family =>
        PetBattleGame.TryGetPetFamily(FamilyID, out var family) || PetBattleGame.TryGetPetFamily(ID, out family) ? family : null;

    /// <summary>The name the child gave the pet on the naming screen ("name"); none or empty when it has none.</summary>
    public string? GivenName => GetVariable(VariableConstants.NameVariable)?.Value;

    /// <summary>
    /// The name the pet goes by on its cards, windows and lists: the one the child gave it, else its family's.
    /// </summary>
    public string ShownName => GivenName is { Length: > 0 } given ? given : DisplayName ?? "";

    /// <summary>
    /// <see cref="ShownName"/> with an invisible break between its halves, the family's name and the noun picked after it
    /// ("EmberPup" and "Hedgehog"), so that a label too narrow for the whole name puts the noun on a line of its own
    /// instead of shrinking it past reading.
    /// </summary>
    public string ShownNameWrapping
    {
        get
        {
            var shown = ShownName;
            var family = DisplayName ?? "";
            return family.Length > 0 && shown.Length > family.Length && shown.StartsWith(family, StringComparison.Ordinal)
                ? family + "\u200B" + shown[family.Length..]
                : shown;
        }
    }

    /// <summary>The family's name; a "name" the item holds is not read.</summary>
    public override string? DisplayName
    {
        get => Family?.DisplayName ?? "";
        set => base.DisplayName = value;
    }

    /// <summary>The description with "{family}" as the family's name and "{value}" as the pet's number.</summary>
    public override string? Description
    {
        get
        {
            var text = base.Description ?? "";
            if (text.Contains(FamilyTag, StringComparison.Ordinal) && Family is { } family)
            {
                text = text.Replace(FamilyTag, family.DisplayName, StringComparison.Ordinal);
            }

            return text;
        }
        set => base.Description = value;
    }

    /// <summary>The pet's own "element", else its family's; none of both is logged and gives none.</summary>
    public PetElement Element
    {
        get
        {
            if (TryGet<PetElement>("element", out var own)) return own;
            if (Family is { } family) return family.Element;
            Log.Error("No Family or element defined for pet {0}", ID);
            return PetElement.None;
        }
        set => Set("element", value);
    }

    /// <summary>Shards needed to unlock the pet; 50 without a family.</summary>
    public int UnlockCost => Family?.UnlockCost ?? 50;

    public ItemID EyesID => Family?.EyesId ?? ItemID.Empty;

    public ItemID MouthID => Family?.MouthId ?? ItemID.Empty;

    /// <summary>The family's currency item; the empty id without a family.</summary>
    public ItemID? CurrencyItemID => Family?.CurrencyItemID ?? ItemID.Empty;

    /// <summary>The match-5 talent of the pet's "talent5" level; none without "talent5".</summary>
    public ItemID? Match5Talent => Talent("talent5", family => family.GetMatch5Talent);

    public ItemID? Match8Talent => Talent("talent8", family => family.GetMatch8Talent);

    /// <summary>The match-5 talent of the pet's level, the first level's when it holds none; the empty id without a family.</summary>
    public ItemID Match5TalentOrDefault => Family?.Get5MatchTalentOrDefault(Get("talent5", 1)) ?? ItemID.Empty;

    public ItemID Match8TalentOrDefault => Family?.Get8MatchTalentOrDefault(Get("talent8", 1)) ?? ItemID.Empty;

    public override bool HasIcon => (Has("family") || !ID.IsEmpty) && base.HasIcon;

    /// <summary>The family's name from its second capital letter on; the pet list sorts by it.</summary>
    public string GetSecondHalfOfName()
    {
        if (Family?.DisplayName is not { Length: > 1 } name) return "";
        for (var index = 1; index < name.Length; index++)
        {
            if (char.IsUpper(name[index])) return name[index..];
        }

        return "";
    }

    /// <summary>The icon of the pet's current look: its family's, or its own "icon" without a family.</summary>
    public override Task<ItemIcons.Icon?> GetIcon(CancellationToken cancellationToken = default) => GetIcon(EvolutionLevel, cancellationToken);

    /// <summary>The icon of one evolution. There is no fallback from the family's icon to the pet's own.</summary>
    public async Task<ItemIcons.Icon?> GetIcon(int generation, CancellationToken cancellationToken)
    {
        var ownIcon = Icon is { } own ? own.Reference.ToString() : null;
        var icon = Family is { } family
            ? await family.GetIcon(generation, cancellationToken)
            : await ItemIcons.GetIcon(ownIcon, cancellationToken);
        if (icon != null) return icon;

        Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            "Unable to get icon of pet item {0} because it references family type with ID {1} which isnt present in the {2}. And the Icon {3}, is not found",
            ID, GetVariable("family")?.Value ?? "null", nameof(GameConfig), ownIcon ?? "null"));
        return null;
    }

    public override Task<SceneObject?> GetTemplate(CancellationToken cancellationToken = default) => GetTemplate(EvolutionLevel, cancellationToken);

    /// <summary>The model of one evolution: its family's, or its own "prefab" without a family.</summary>
    public async Task<SceneObject?> GetTemplate(int generation, CancellationToken cancellationToken)
    {
        var template = Family is { } family
            ? await family.GetTemplate(generation, cancellationToken)
            : await base.GetTemplate(cancellationToken);
        if (template != null) return template;

        Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            "Unable to get prefab of pet item {0} because it references family type with ID {1} which isnt present in the {2}. And the Prefab {3}, is not found",
            ID, GetVariable("family")?.Value ?? "null", nameof(GameConfig), (Template is { } prefab ? prefab.Reference.ToString() : null) ?? "null"));
        return null;
    }

    /// <summary>After a delay of game time, plays the family's next sound over whatever plays.</summary>
    public virtual void PlaySound(float delay) => PlaySoundAfter(delay).Forget("playing a pet's sound");

    public override void OnClickedInUI()
    {
        base.OnClickedInUI();
        PlaySound(0.1f);
    }

    private async Task PlaySoundAfter(float delay)
    {
        await Wait.SecondsAsync((int)(delay * 1000) / 1000.0);
        if (Family?.GetSoundToPlay() is { Length: > 0 } sound) KestleAudioManager.Instance?.PlaySFX(sound, stopPrevious: false);
    }

    private ItemID? Talent(string key, Func<FamilyType, Func<int, ItemID>> talents)
    {
        if (!TryGet<int>(key, out var level)) return null;
        return Family is { } family ? talents(family)(level) : ItemID.Empty;
    }
}
