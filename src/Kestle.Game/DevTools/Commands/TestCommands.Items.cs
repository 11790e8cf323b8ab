/*
 * Exercises item definitions and their assets from the console, mostly through
 * ItemsDatabaseManager. The asset check is the long one: it lists the server's records, fetches
 * their definitions in one call, loads icon and template item by item through TestItemAsset, sorts
 * the outcomes into three groups and logs them as JSON. Its cancellation source is the only state
 * held here, shared by the check and TestItemAssetsCancel. The other commands run straight through
 * and only log, or change the inventory.
 */
using System.Globalization;
using Kestle.Commands;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.DevTools.Commands;

// Unlock chains, a rebuilt inventory, props to test with, concurrent fetches of one definition, and the check that
// every server item's icon and model template load.
public static partial class TestCommands
{
    /// <summary>
    /// Belongs to the running asset check; both helpers take it by reference so that they can
    /// replace or clear it.
    /// </summary>
    private static CancellationTokenSource? _testItemAssetsCts;

    [Command("test-lowestLevelOf")]
    public static async Task LowestLevelOf(string itemId)
    {
        if (await ItemsDatabaseManager.GetAsync(new ItemID(itemId)) is not { } item) return;
        var chain = await item.GetRelationships();
        // The chain's first entry counts as the lowest tier. It is compared as text with the typed
        // id, so the id must be written as the entry prints it.
        if (chain is not { Count: > 0 } entries) Log.Info("no unlocking relationships for this item");
        else if (entries.First.ToString() == itemId) Log.Info("this is already the lowest tier of this item");
        else Log.Info(entries.First.ToString());
    }

    [Command("test-unlockPath")]
    public static async Task ShowUnlockPath(string itemId)
    {
        if (await ItemsDatabaseManager.GetAsync(new ItemID(itemId)) is not { } item) return;
        // Reads the relationships the definition already carries, where LowestLevelOf awaits
        // GetRelationships.
        var chain = item.Relationships;
        var count = chain?.Count ?? 0;
        // Prints one line per neighbouring pair: a chain of three gives two lines, first to second
        // and second to third.
        if (count == 0) Log.Info("no unlock path for this item");
        else if (count == 1) Log.Info(string.Format(CultureInfo.InvariantCulture, "only item in unlock path is {0}", chain!.Value[0].id));
        else for (var index = 0; index < count - 1; index++) Log.Info($"{chain!.Value[index].id} -> {chain.Value[index + 1].id}");
    }

    /// <summary>Empties the inventory and adds each item back once, server items from fresh definitions.</summary>
    [Command("test-reAddItems", "Re adds all of the items your inventory")]
    public static async Task ReAddItems()
    {
        if (InventoryDataBase.Inventory is not { } inventory) return;
        // ToList copies the ids before the inventory is cleared; a lazy query would find nothing
        // left to add back.
        var held = inventory.Select(item => (item.ID, FromServer: item.Origin.OriginatedFromServer())).ToList();
        inventory.Clear(true);
        foreach (var (id, fromServer) in held)
        {
            // Items that did not come from the server are looked up in the local model instead.
            // Either way one is added, whatever amount was held.
            var definition = fromServer ? await ItemsDatabaseManager.GetAsync(id) : ItemsDatabaseModel.Get(id);
            inventory.Add(definition, 1);
        }
    }

    [Command("test-giveProps", "Gives props to test with")]
    public static void GiveProps()
    {
        // Props that carry the DeferToVariable constant are left out.
        foreach (var prop in ItemsDatabaseModel.BuiltInItems.OfType<Prop>().Where(prop => !prop.Has(VariableConstants.DeferToVariable)).ToList())
        {
            GiveCommands.GiveItem(prop.ID.ToString(), 1).Forget("giving a prop to test with");
        }
    }

    [Command("test-ItemsToStringConversion", "Check if item ids to string conversion is working properly")]
    public static void ItemsToStringConversion(int milliseconds) => FetchOneItemSixTimes(milliseconds).Forget("fetching one item six times");

    /// <summary>
    /// Starts six overlapping fetches of one id, to see that cancelling some leaves the sixth with
    /// its result.
    /// </summary>
    private static async Task FetchOneItemSixTimes(int milliseconds)
    {
        // Without an empty cache the fetches could be answered at once and would not overlap.
        ItemsDatabaseManager.ClearItemsCache();
        // Negative delays become 0, which cancels at once; TimeSpan values below -1 ms would
        // throw, and -1 ms would mean no timeout.
        using var source = new CancellationTokenSource(TimeSpan.FromMilliseconds(Math.Max(0, milliseconds)));
        var id = new ItemID("77eba740");
        Task<(Item? First, Item? Second)> Fetch(CancellationToken token, int task) => ItemsDatabaseManager.GetAsync(id, null, token, "Task " + task);
        // Tasks 1 to 4 share the timed token, while 5 and 6 cannot be cancelled. Only the sixth is
        // awaited.
        for (var task = 1; task <= 5; task++) Fetch(task <= 4 ? source.Token : CancellationToken.None, task).Forget("fetching one item beside others");
        var (first, second) = await Fetch(CancellationToken.None, 6);
        source.Cancel();
        Log.Info("Both Items Fetched : ( " + first + " ) - ( " + (second?.ToString() ?? "") + " ) - ( " + source.IsCancellationRequested + " )");
    }

    /// <summary>Loads every server item's icon and model template and logs a line for each and a JSON summary.</summary>
    [Command("test-item-assets", "Checks that the icons and model templates of every item load")]
    public static async Task TestItemAssets(bool copyToClipboard = true, bool unloadEach = false)
    {
        var token = EngineUtils.RefreshToken(ref _testItemAssetsCts);
        var records = await KestleApi.ListAllItems(token);
        if (token.IsCancellationRequested) return;
        // The result is read by the same index as the records, so the ids must stay in the
        // records' order.
        var items = await ItemsDatabaseManager.GetAsync(records.Select(record => record.id).ToList(), records.Count, token);
        if (token.IsCancellationRequested) return;

        var results = new ItemAssetTestResults(new(records.Count), new(records.Count), new(records.Count));
        for (var index = 0; index < records.Count; index++)
        {
            // A record without a definition lands in no group, which leaves the summary's sum
            // below its total.
            if (items[index] is not { } item) continue;
            var icon = await TestItemAsset<Sprite>(item.Icon?.Reference, "Icon", unloadEach, token);
            var template = await TestItemAsset<SceneObject>(item.Template?.Reference, "Template", unloadEach, token);
            // Leaves the loop rather than the method, so a cancelled check still logs and copies
            // what it has gathered. The item in progress is dropped, even if its load failed
            // because of the cancellation.
            if (token.IsCancellationRequested || icon is not { } iconResult || template is not { } templateResult) break;

            var result = new ItemAssetTestResult(item, iconResult, templateResult);
            var statuses = (iconResult.Status, templateResult.Status);
            // The worse outcome decides: an icon without a key beside a template that throws
            // counts as an exception.
            if (statuses is (AssetTestResultStatus.Exception, _) or (_, AssetTestResultStatus.Exception)) results.ExceptionResults.Add(result);
            else if (statuses is (AssetTestResultStatus.NoKey, _) or (_, AssetTestResultStatus.NoKey)) results.NoKeyResults.Add(result);
            else results.OkResults.Add(result);
            result.LogDump(index + 1, records.Count);
        }

        var json = JsonConvert.SerializeObject(results, Formatting.Indented);
        var (ok, noKey, failed) = (results.OkResults.Count, results.NoKeyResults.Count, results.ExceptionResults.Count);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[[TestItemAssets]] Summary (ok: {0}, noKey: {1}, exception: {2}, sum: {3}, total: {4}) Json:\n{5}",
            ok, noKey, failed, ok + noKey + failed, records.Count, json));
        if (copyToClipboard) ClipboardUtils.CopyToDeviceClipboard(json);
    }

    /// <summary>Stops a running item asset check at its next check point.</summary>
    public static void TestItemAssetsCancel() => EngineUtils.CancelToken(ref _testItemAssetsCts);

    /// <summary>Loads one asset and lets it go again; none when the check was cancelled after the load.</summary>
    public static async Task<AssetTestResult?> TestItemAsset<T>(AssetReference? reference, string resultType, bool unloadEach, CancellationToken cancellation)
        where T : class
    {
        // A missing reference or empty key is a result of its own, reported without asking the
        // loader.
        if (reference is not { } key || string.IsNullOrEmpty(key.Key)) return new AssetTestResult(AssetTestResultStatus.NoKey, resultType, null, null);
        try
        {
            var handle = await AssetLoader.LoadAsync<T>(key, cancellation);
            // The name is taken before the handle is released, while the asset is still held.
            var name = handle.Asset is SceneObject tree ? tree.Name : key.ToString();
            // Release comes before the unload, since an asset still held would not count as
            // unused.
            handle.Release();
            if (unloadEach) await AssetLoader.UnloadUnusedAsync();
            return cancellation.IsCancellationRequested ? null : new AssetTestResult(AssetTestResultStatus.Ok, resultType, name, null);
        }
        catch (Exception failure)
        {
            // Every failure becomes a result, a cancelled load included, so one bad asset does not
            // end the whole check.
            return new AssetTestResult(AssetTestResultStatus.Exception, resultType, null, failure);
        }
    }
}
