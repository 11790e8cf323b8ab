using System.Diagnostics.CodeAnalysis;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>
/// The base of every concrete provider: it creates its items once when it wakes, orders them by their classes'
/// <see cref="DependenciesAttribute"/>, registers them with <see cref="BehaviourRunner"/>, starts them one after another
/// and stops them side by side. Each concrete class has its own active instance and its own table of items by exact
/// class, so a lookup on one provider class never sees another's items.
/// </summary>
/// <typeparam name="TClass">The concrete provider class itself.</typeparam>
/// <typeparam name="TItem">The kind of item it owns.</typeparam>
public abstract class ProviderBase<TClass, TItem> : ProviderBase
    where TClass : ProviderBase<TClass, TItem>
    where TItem : class, IProvider
{
    private static readonly Dictionary<Type, TItem> providersLut = [];
    private static TClass? instance;

    private readonly List<TItem> providers = [];

    /// <summary>The active provider of this class, or null.</summary>
    public static TClass? Instance => instance;

    public static bool Exists => instance.IsAlive();

    /// <summary>The active provider's own list, in start order; empty when none is active.</summary>
    public static IReadOnlyList<TItem> ProviderItems => instance?.providers ?? [];

    /// <summary>The item whose exact class is <typeparamref name="T"/>; an interface or a base class finds nothing.</summary>
    public static T? Get<T>() where T : class, TItem
    {
        if (providersLut.TryGetValue(typeof(T), out var item)) return (T)item;
        Log.Warning("Provider item of type {0} not found.", typeof(T).Name);
        return null;
    }

    public static bool Has<T>() where T : TItem => providersLut.ContainsKey(typeof(T));

    /// <summary>
    /// The item of exactly class <paramref name="type"/> in the table, without a warning. Between a provider's waking and
    /// its enabling the table already holds its items while <see cref="ProviderItems"/> is still empty.
    /// </summary>
    protected static bool TryLookUp(Type type, [NotNullWhen(true)] out TItem? item) => providersLut.TryGetValue(type, out item);

    /// <summary>Every item of the active provider that is a <typeparamref name="T"/>, derived classes included, in list order.</summary>
    public static new IEnumerable<T> GetAll<T>()
    {
        foreach (var item in ProviderItems)
        {
            if (item is T match) yield return match;
        }
    }

    public override Task<bool> Provide(CancellationToken cancellationToken) => Provide(cancellationToken, []);

    /// <summary>Starts the items one after another, leaving out those in <paramref name="typesToSkip"/> (compared as objects).</summary>
    protected async Task<bool> Provide(CancellationToken cancellationToken, IProvider[] typesToSkip)
    {
        var name = typeof(TClass).Name;
        for (var index = 0; index < providers.Count; index++)
        {
            var item = providers[index];
            if (Array.IndexOf(typesToSkip, item) >= 0) continue;

            Log.Info("[{0}] Initializing provider item {1}", name, item);
            var provided = await item.Provide(cancellationToken);
            if (cancellationToken.IsCancellationRequested)
            {
                Log.Info("[{0}] Cancelled initializing provider item {1}", name, item);
                return false;
            }
            if (!provided)
            {
                Log.Info("[{0}] Failed initializing provider item {1}", name, item);
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Asks every item to stop, in start order and without waiting between them, then awaits them together. A cancellable
    /// token ends the wait early as cancelled; the stops already begun go on.
    /// </summary>
    public override async Task Stop(CancellationToken cancellationToken)
    {
        var stops = new Task[providers.Count];
        for (var index = 0; index < stops.Length; index++) stops[index] = providers[index].Stop(cancellationToken);

        var all = Task.WhenAll(stops);
        if (cancellationToken.CanBeCanceled) await all.WaitAsync(cancellationToken);
        else await all;
    }

    protected virtual void OnProviderEnabled()
    {
    }

    protected virtual void OnProviderDisabled()
    {
    }

    /// <summary>The items this provider owns; called once per provider object, when it wakes.</summary>
    protected abstract IEnumerable<TItem> GetInitialItems();

    protected sealed override void OnAwake()
    {
        var sorted = GetInitialItems().ToArray().TopologicalSort();
        foreach (var item in sorted) AddProviderItem(item);
        foreach (var item in providers) BehaviourRunner.Add(item);
    }

    protected sealed override void OnEnabled()
    {
        instance = (TClass)this;
        foreach (var item in providers)
        {
            providersLut[item.GetType()] = item;
            BehaviourRunner.Add(item);
        }
        OnProviderEnabled();
    }

    protected sealed override void OnDisabled()
    {
        OnProviderDisabled();
        foreach (var item in providers) BehaviourRunner.Remove(item);
        instance = null;
        providersLut.Clear();
    }

    protected sealed override void OnDestroyed()
    {
        foreach (var item in providers) BehaviourRunner.Remove(item);
        for (var index = providers.Count - 1; index >= 0; index--) RemoveProviderItem(providers[index]);
    }

    private void AddProviderItem(TItem item)
    {
        providers.Add(item);
        providersLut[item.GetType()] = item;
    }

    private void RemoveProviderItem(TItem item)
    {
        providers.Remove(item);
        providersLut.Remove(item.GetType());
    }
}
