using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>A provider of data bases, which it also loads one after another when its owner asks.</summary>
public abstract class DataBaseProvider<T> : ProviderBase<T, IDataBase> where T : DataBaseProvider<T>
{
    /// <summary>
    /// Loads the data bases that <see cref="ShouldLoadDataBase"/> admits, in start order. True when at least one loaded
    /// and none failed but those that <see cref="GoesOnWithout"/> names; a cancellation, noticed before or right after a load, answers false, because the data bases after
    /// it were never loaded.
    /// </summary>
    public virtual async Task<bool> LoadData(CancellationToken cancellationToken)
    {
        var loaded = false;
        foreach (var dataBase in ProviderItems.ToArray())
        {
            if (cancellationToken.IsCancellationRequested)
            {
                Log.Error("DataBaseProvider Cancelled while loading data in {0}", dataBase);
                return false;
            }
            if (!ShouldLoadDataBase(dataBase)) continue;

            var result = await dataBase.Load(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
            if (!result && GoesOnWithout(dataBase))
            {
                Log.Warning("DataBaseProvider Goes on without the data of {0}, which tries again itself", dataBase);
            }
            else if (!result)
            {
                Log.Error("DataBaseProvider Failed to load data in {0}", dataBase);
                return false;
            }
            loaded = true;
        }
        return loaded;
    }

    /// <summary>
    /// Whether a failed load of this data base lets the others load all the same: one whose screens do without its data
    /// and that asks again by itself.
    /// </summary>
    protected virtual bool GoesOnWithout(IDataBase dataBase) => false;

    /// <summary>Whether <see cref="LoadData"/> loads this data base; a declined one is still provided and stopped.</summary>
    protected virtual bool ShouldLoadDataBase(IDataBase dataBase) => true;
}
