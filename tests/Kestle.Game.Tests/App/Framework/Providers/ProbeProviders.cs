/*
 * Two small providers filled from their constructor arguments: ProbeManagers counts how often its
 * items are asked for and lets a test provide with some of them skipped, while ProbeDataBases lets
 * a test decide which data bases load.
 */
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Tests.App.Framework.Providers;

internal sealed class ProbeManagers(params IManager[] items) : ManagerProvider<ProbeManagers>
{
    public int InitialItemCalls { get; private set; }

    public Task<bool> ProvideSkipping(params IProvider[] skipped) => Provide(CancellationToken.None, skipped);

    protected override IEnumerable<IManager> GetInitialItems()
    {
        InitialItemCalls++;
        return items;
    }
}

internal sealed class ProbeDataBases(Func<IDataBase, bool>? admit, params IDataBase[] items) : DataBaseProvider<ProbeDataBases>
{
    protected override IEnumerable<IDataBase> GetInitialItems() => items;

    /// <summary>
    /// Without an admit function every data base is loaded.
    /// </summary>
    protected override bool ShouldLoadDataBase(IDataBase dataBase) => admit?.Invoke(dataBase) ?? true;
}
