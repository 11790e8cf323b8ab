using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Items;

/// <summary>
/// Turns item ids into definitions: from the cache of definitions already obtained, then from the server (one request
/// for every id the cache lacks, only while someone is signed in), then from the items built into the app. Lookups of
/// exactly the same ids while a request for them runs share it. The lookups are static and work on the running
/// instance.
/// </summary>
public class ItemsDatabaseManager : IManager
{
    private static readonly Dictionary<string, TaskCompletionSource<Item?[]?>> awaitedCalls = new(StringComparer.Ordinal);

    private readonly List<LocalItem> localItems = [];
    private Dictionary<ItemID, Item>? idToItem;

    private static ItemsDatabaseManager Running =>
        AppManagerProvider.ItemsDatabaseManager ?? throw new InvalidOperationException("The item definitions service is not running.");

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        awaitedCalls.Clear();
        AppManagerProvider.ItemsDatabaseManager = this;
        if (GlobalDataProvider.ItemsDatabaseModel == null && AssetCatalog.Contains(ItemsDatabaseModel.AssetKey))
        {
            using var table = await AssetLoader.LoadAsync<ItemsDatabaseModel>(ItemsDatabaseModel.AssetKey, cancellationToken);
            GlobalDataProvider.ItemsDatabaseModel = table.Asset;
            table.Asset.MarkAsLoaded();
        }

        return true;
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        awaitedCalls.Clear();
        return Task.FromResult(true);
    }

    public static async Task<Item?> GetAsync(ItemID? id, CancellationToken cancellationToken = default)
    {
        if (id is not { IsEmpty: false } wanted) return null;
        return (await GetAsync([wanted], 1, cancellationToken))[0];
    }

    public static async Task<T?> GetAsync<T>(ItemID id, CancellationToken cancellationToken = default) where T : Item =>
        await GetAsync(id, cancellationToken) as T;

    /// <summary>Two definitions fetched in one call; the second is none when <paramref name="id2"/> is.</summary>
    public static async Task<(Item? First, Item? Second)> GetAsync(ItemID id1, ItemID? id2, CancellationToken cancellationToken, string debugKey)
    {
        var found = await GetAsync(id2 is { } second ? [id1, second] : [id1], null, cancellationToken, debugKey);
        return (found[0], found.Length > 1 ? found[1] : null);
    }

    /// <summary>One entry per id, in order; none for an empty id or one without a definition.</summary>
    public static async Task<Item?[]> GetAsync(IEnumerable<ItemID> ids, int? idsLength = null, CancellationToken cancellationToken = default, string debugKey = "")
    {
        var list = ids as IReadOnlyList<ItemID> ?? [.. ids];
        var length = idsLength ?? list.Count;
        var buffer = new Item?[length];
        await GetInternal(list, buffer, length, ignoreCache: false, cancellationToken);
        return buffer;
    }

    /// <summary>
    /// The definitions of server records: position i belongs to record i. A record of quantity 0 is not looked up when
    /// <paramref name="zeroRemoves"/> is set; the count is the position of the last record looked up, plus one.
    /// </summary>
    public static async Task<(Item?[] Items, int Count)> GetAsync(
        IEnumerable<ServerItem> serverItems, int? serverItemCount, bool ignoreCache, CancellationToken cancellationToken, bool zeroRemoves, string debugKey)
    {
        var records = serverItems as IReadOnlyList<ServerItem> ?? [.. serverItems];
        var n = serverItemCount ?? records.Count;
        var ids = new ItemID[n];
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            if (records[i].qty > 0 || !zeroRemoves)
            {
                ids[i] = new ItemID(records[i].id ?? "");
                count = i + 1;
            }
        }

        var buffer = new Item?[count];
        await GetInternal(ids, buffer, count, ignoreCache, cancellationToken);
        return (buffer, count);
    }

    public static bool TryGetFromCache(string id, out Item? item)
    {
        item = AppManagerProvider.ItemsDatabaseManager?.GetFromCache(id);
        return item != null;
    }

    public Item? GetFromCache(string id) => EnsureCacheExists().GetValueOrDefault(new ItemID(id));

    public static void ClearItemsCache()
    {
        var running = Running;
        for (var index = running.localItems.Count - 1; index >= 0; index--) running.RemoveFromCache(running.localItems[index]);
        running.localItems.Clear();
    }

    /// <summary>Takes a record out of the cache, and its id out of the index when the index exists.</summary>
    public void RemoveFromCache(LocalItem record)
    {
        localItems.Remove(record);
        idToItem?.Remove(record.id);
    }

    public void AddToCache(Item item)
    {
        if (item.ID.IsEmpty)
        {
            Log.Warning("Cannot cache an item with an empty ID");
            return;
        }

        EnsureCacheExists()[item.ID] = item;
        localItems.RemoveAll(local => string.Equals(local.id.ToString(), item.ID.ToString(), StringComparison.Ordinal));
        localItems.Add(new LocalItem(item.ID, item));
    }

    /// <summary>The built-in items of a kind, in table order.</summary>
    public static List<T> GetLocalItems<T>() where T : Item => [.. ItemsDatabaseModel.GetAll<T>()];

    public static ItemAsset? GetLocalItem(string id) =>
        ItemsDatabaseModel.Shared?.itemAssets.FirstOrDefault(asset => asset?.item != null && string.Equals(asset.ID.ToString(), id, StringComparison.OrdinalIgnoreCase));

    public static List<ItemID> GetLocalItemIds() =>
        [.. (ItemsDatabaseModel.Shared?.itemAssets ?? []).Where(asset => asset != null).Select(asset => asset!.ID)];

    /// <summary>The asset names of the built-in items, in table order.</summary>
    public static List<string> GetLocalItemNames() =>
        [.. (ItemsDatabaseModel.Shared?.itemAssets ?? []).Where(asset => asset != null).Select(asset => asset!.name)];

    /// <summary>The id of the first built-in item whose asset bears exactly the name; the empty id when none does.</summary>
    public static ItemID GetItemIdFromName(string name) =>
        (ItemsDatabaseModel.Shared?.itemAssets ?? []).FirstOrDefault(asset => asset != null && string.Equals(asset.name, name, StringComparison.Ordinal))?.ID
        ?? ItemID.Empty;

    /// <summary>The request key of the ids: their texts joined by commas, an empty id giving an empty field.</summary>
    public static string GetSingleString(IEnumerable<ItemID> ids, int? length = null) =>
        string.Join(',', (length is { } count ? ids.Take(count) : ids).Select(id => id.ToString()));

    public static string GetSingleString(IEnumerable<Item?> items, int? length = null) =>
        GetSingleString(items.Select(item => item?.ID ?? ItemID.Empty), length);

    private Dictionary<ItemID, Item> EnsureCacheExists()
    {
        if (idToItem != null) return idToItem;
        idToItem = [];
        foreach (var (id, item) in localItems) idToItem[id] = item;
        return idToItem;
    }

    private static async Task GetInternal(IReadOnlyList<ItemID> ids, Item?[] buffer, int length, bool ignoreCache, CancellationToken cancellationToken)
    {
        if (buffer.Length < length)
        {
            Log.Error("Item buffer array is smaller than the list of IDs being sent.");
            return;
        }

        var running = Running;
        var cache = running.EnsureCacheExists();
        var requested = new List<(int Slot, ItemID Id)>();
        for (var slot = 0; slot < length; slot++)
        {
            buffer[slot] = null;
            var id = ids[slot];
            if (id.IsEmpty) continue;
            if (!ignoreCache && cache.TryGetValue(id, out var cached)) buffer[slot] = cached;
            else requested.Add((slot, id));
        }

        if (requested.Count == 0) return;

        var key = GetSingleString(requested.Select(entry => entry.Id));
        // A shared lookup that its own caller cancelled answers nothing; a caller that still wants the items asks itself.
        var reply = awaitedCalls.TryGetValue(key, out var shared) ? await shared.Task : null;
        if (reply == null && shared != null && cancellationToken.IsCancellationRequested) reply = [];
        reply ??= await Request(key, requested, cancellationToken);

        for (var k = 0; k < requested.Count; k++)
        {
            if (k >= reply.Length || reply[k] is not { } item) continue;
            buffer[requested[k].Slot] = item;
            running.AddToCache(item);
        }
    }

    private static async Task<Item?[]> Request(string key, List<(int Slot, ItemID Id)> requested, CancellationToken cancellationToken)
    {
        var pending = new TaskCompletionSource<Item?[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        awaitedCalls[key] = pending;
        try
        {
            if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true } and not { IsLoggingIn: true })
            {
                pending.TrySetResult([]);
                return [];
            }

            var fetched = await KestleApi.GetItems(key, cancellationToken);
            var reply = new Item?[requested.Count];
            Array.Copy(fetched, reply, Math.Min(fetched.Length, reply.Length));
            if (cancellationToken.IsCancellationRequested)
            {
                pending.TrySetResult(null);
                return reply;
            }
            FillFromBuiltIns(requested, reply);
            pending.TrySetResult(reply);

            // Lookups started in the same frame as the reply take it without asking again.
            await Wait.NextFrameAsync(CancellationToken.None);
            return reply;
        }
        catch
        {
            // Lookups that share a cancelled or failed request ask again on their own.
            pending.TrySetResult(null);
            throw;
        }
        finally
        {
            awaitedCalls.Remove(key);
        }
    }

    private static void FillFromBuiltIns(List<(int Slot, ItemID Id)> requested, Item?[] reply)
    {
        for (var k = 0; k < requested.Count; k++)
        {
            if (reply[k] != null) continue;
            var id = requested[k].Id;
            if (ItemsDatabaseModel.Get(id) is not { } local)
            {
                Log.Error($"Could not load item from server or locally: {id}");
                continue;
            }

            if (local is not Pet) Log.Error($"Loaded item using local reference: {id} ({local.DisplayName})");
            else if (PetBattleGame.ConfigInUse?.Families.ContainsKey(id) != true) Log.Error($"Failed to load pet, family type does not exist! {id}");
            reply[k] = local;
        }
    }
}
