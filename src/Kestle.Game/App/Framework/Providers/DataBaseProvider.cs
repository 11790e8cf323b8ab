using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>A provider of data bases, which it also loads one after another when its owner asks.</summary>
public abstract class DataBaseProvider<T> : ProviderBase<T, IDataBase> where T : DataBaseProvider<T>
{
    /// <summary>
    /// Loads the data bases that <see cref="ShouldLoadDataBase"/> admits, in start order. True when at least one loaded
    /// and none failed; those that <see cref="LoadsBehind"/> names start their load and are not waited for, and their
    /// failure fails nothing. A cancellation, noticed before or right after a load, answers false, because the data
    /// bases after it were never loaded.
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

            if (LoadsBehind(dataBase))
            {
                LoadBehind(dataBase, cancellationToken).Forget("[DataBaseProvider] A load behind the others");
                loaded = true;
                continue;
            }

            var result = await dataBase.Load(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
            if (!result)
            {
                Log.Error("DataBaseProvider Failed to load data in {0}", dataBase);
                return false;
            }
            loaded = true;
        }
        return loaded;
    }

    /// <summary>
    /// Whether this data base loads behind the others, unwaited for: one whose screens do without its data until it
    /// comes and that asks again by itself when it does not.
    /// </summary>
    protected virtual bool LoadsBehind(IDataBase dataBase) => false;

    private static async Task LoadBehind(IDataBase dataBase, CancellationToken cancellationToken)
    {
        if (!await dataBase.Load(cancellationToken) && !cancellationToken.IsCancellationRequested)
            Log.Warning("DataBaseProvider Goes on without the data of {0}, which tries again itself", dataBase);
    }

    /// <summary>Whether <see cref="LoadData"/> loads this data base; a declined one is still provided and stopped.</summary>
    protected virtual bool ShouldLoadDataBase(IDataBase dataBase) => true;
}
