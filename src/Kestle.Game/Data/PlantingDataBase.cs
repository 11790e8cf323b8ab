/*
 * Holds a reference to the planting system found in the indicator data; Load takes it after that
 * data has loaded, and UpdatePlantingSystemData swaps it afterwards.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Models.Planting;

namespace Kestle.Game.Data;

/// <summary>The greenhouse's planting beds, taken from the indicator data once that has loaded.</summary>
public class PlantingDataBase : IDataBase
{
    public PlantingSystem? PlantingSystem { get; set; }

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;
        // A missing indicator database gives null, which is not equal to true, so it counts as not
        // loaded, just like one still loading.
        await DataBaseWaits.UntilLoadedAsync(() => UserDataBaseProvider.UserIndicatorDataDatabase?.IsLoaded == true, cancellationToken);
        PlantingSystem = UserDataBaseProvider.UserIndicatorDataDatabase?.PlantingSystem;
        return true;
    }

    public void UpdatePlantingSystemData(PlantingSystem? data) => PlantingSystem = data;
}
