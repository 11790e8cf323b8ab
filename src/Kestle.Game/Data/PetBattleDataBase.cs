using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Data;

/// <summary>
/// Turns the pet battle configuration that comes with the game metadata into the live configuration of pet battles,
/// answers whether a pet can take its next star, and remembers the play library's last tab.
/// </summary>
public class PetBattleDataBase : IDataBase
{
    private CancellationTokenSource _cts = new();

    /// <summary>The play library's tab to show; every load sets pet battles.</summary>
    public PlayLibraryTab PlayLibraryTab { get; set; } = PlayLibraryTab.None;

    /// <summary>True once a configuration load completed.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The configuration that the last load took, or none.</summary>
    public GameConfig? GameConfig { get; private set; }

    /// <summary>The battle maps of the last load.</summary>
    public IReadOnlyList<MapInfo> Maps { get; internal set; } = [];

    /// <summary>A new list of the event maps of the last load, in their order.</summary>
    public List<MapInfo> GetEventMaps() => [.. Maps.Where(map => map.IsEvent)];

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        _cts.Cancel();
        _cts = new CancellationTokenSource();
        Log.Info("[PPB] cleared all loaders 0");
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        PlayLibraryTab = PlayLibraryTab.PetBattles;
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;

        // Teachers get no game metadata, so there is no configuration to wait for.
        if (UserDataBaseProvider.CurrentAccountType is AccountType.TEACHER) return true;

        return await LoadConfiguration();
    }

    private async Task<bool> LoadConfiguration()
    {
        IsLoaded = false;
        if (UserDataBaseProvider.GameMetadataDatabase is not { } metadata) return false;
        await Wait.UntilAsync(() => metadata.IsLoaded);

        var maps = metadata.MapsMetadata?.Maps;
        var families = metadata.PetFamiliesMetadata?.PetFamilies;
        GameConfig? configuration;
        try
        {
            configuration = metadata.GameConfig;
        }
        catch (InvalidOperationException)
        {
            configuration = null;
        }

        if (configuration == null)
        {
            Log.Error("Server Responded with no game config");
            return false;
        }

        if (maps is not { Count: > 0 })
        {
            Log.Error("Server replied with no PPB maps.");
            return false;
        }

        if (families is not { Count: > 0 })
        {
            Log.Error("Server replied with no Pet Families.");
            return false;
        }

        GameConfig = configuration;
        Maps = maps;
        EventTerminal.Dispatch(new OnPetBattleUpdated());
        NotBuilt.Reached("the pet battle maps' global timer");
        IsLoaded = true;
        return true;
    }

    /// <summary>
    /// True when the player holds enough of the pet's upgrade currency (its family's shards, else knowledge points) and
    /// the pet is below its highest star level.
    /// </summary>
    public static bool IsPetUpgradeAvailable(Pet pet)
    {
        if (InventoryDataBase.Inventory is not { } inventory || pet.IsPetAtMaxStarsLevel) return false;
        var shards = inventory.GetAll<PetShards>().FirstOrDefault(wallet => wallet.FamilyID.Equals(pet.FamilyID));
        var wallet = shards ?? inventory.Get<CurrencyWallet>(new ItemID("kp"));
        return wallet != null && wallet.Value >= pet.PetUpgradeCost;
    }
}
