using System.Globalization;
using System.Numerics;
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Net.Api;
using Quillon;
using Newtonsoft.Json;

namespace Kestle.Game.App.Startup.Testers;

/// <summary>
/// A developer window for checking the item catalogue: it fetches a comma-separated list of ids from the server, shows
/// a row for each valid one (also built into the app, its id, name and class), loads their icons and models on
/// request, sorts by any column and copies the table or the items. Problems go to the log at Error level, marked
/// "[ItemsTester]".
/// </summary>
public sealed class ItemsTesterUI : Widget, IUpdateLoop
{
    private const string Tag = "[ItemsTester] ";

    [Authored] internal SceneObject itemEntryTemplate = null!;
    [Authored] internal Transform itemEntryHolder = null!;
    [Authored] internal TextField itemIdField = null!;
    [Authored] internal Button fetchItemButton = null!;
    [Authored] internal Button listAllItemsButton = null!;
    [Authored] internal Button fetchItemIconsButton = null!;
    [Authored] internal Button copyItemInfoButton = null!;
    [Authored] internal Button copyAllItemInfoButton = null!;
    [Authored] internal Label assetsInfoText = null!;
    [Authored] internal Image loadingIndicator = null!;
    [Authored] internal Button[] sortByButtons = [];

    internal List<ItemID> itemsToLoad = [];
    internal List<(Item Server, Item BuiltIn)> itemsLoaded = [];
    internal readonly List<ItemEntry> itemEntries = [];
    internal int sortByField;
    private readonly List<Action> sortActions = [];

    /// <summary>The rows in display order.</summary>
    public IReadOnlyList<ItemEntry> Entries => itemEntries;

    public override void Init()
    {
        base.Init();
        loadingIndicator.SceneObject.SetActive(false);
        fetchItemButton.OnClick.AddListener(GetItems);
        listAllItemsButton.OnClick.AddListener(ListAllItems);
        fetchItemIconsButton.OnClick.AddListener(GetAllIcons);
        copyItemInfoButton.OnClick.AddListener(CopyItemInfo);
        copyAllItemInfoButton.OnClick.AddListener(CopyAllItemData);
        itemIdField.OnValueChanged.AddListener(OnValueChanged);
        sortActions.Clear();
        for (var index = 0; index < sortByButtons.Length; index++)
        {
            var column = index;
            sortActions.Add(() => SortByFieldIndex(column));
            sortByButtons[index].OnClick.AddListener(sortActions[index]);
        }
        OnValueChanged(itemIdField.Text);
        SortByFieldIndex(0);
    }

    public override void DestroyWidget()
    {
        fetchItemButton.OnClick.RemoveListener(GetItems);
        listAllItemsButton.OnClick.RemoveListener(ListAllItems);
        fetchItemIconsButton.OnClick.RemoveListener(GetAllIcons);
        copyItemInfoButton.OnClick.RemoveListener(CopyItemInfo);
        copyAllItemInfoButton.OnClick.RemoveListener(CopyAllItemData);
        itemIdField.OnValueChanged.RemoveListener(OnValueChanged);
        for (var index = 0; index < sortActions.Count; index++) sortByButtons[index].OnClick.RemoveListener(sortActions[index]);
        base.DestroyWidget();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        UpdateWidget();
    }

    public void OnValueChanged(string text) => fetchItemButton.Interactable = text.Length > 0;

    public void OnUpdate(float delta)
    {
        if (!SceneObject.ActiveInHierarchy || AssetManager.Instance is not { } assets) return;
        assetsInfoText.Text = string.Format(CultureInfo.InvariantCulture, "Active Tasks: {0}    Cached Assets: {1}    Items: {2}",
            assets.GetActiveAssets.Length, assets.GetCachedAssets.Length, itemEntries.Count);
    }

    public void GetItems() => FetchListedItems().Forget("fetching the tested items");

    public void ListAllItems() => ListLocalItems().Forget("listing the local items");

    public void GetAllIcons() => LoadEveryRow().Forget("loading every tested item's assets");

    /// <summary>Fetches every listed id, reports what is missing on either side, and keeps the pairs of valid items.</summary>
    internal async Task FetchListedItems()
    {
        loadingIndicator.SceneObject.SetActive(true);
        itemsToLoad = [];
        Log.Error(Tag + "Starting to get items");
        var cleaned = itemIdField.Text.Replace("\"", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
        itemIdField.SetTextWithoutNotify(cleaned);
        var parts = cleaned.Split(',');
        foreach (var part in parts)
        {
            var twins = parts.Count(other => other == part) - 1;
            for (var twin = 0; twin < twins; twin++) Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Detected duplicate item id: {0}", part));
            itemsToLoad.Add(new ItemID(part));
        }

        var fetched = await ItemsDatabaseManager.GetAsync(itemsToLoad, itemsToLoad.Count);
        var pairs = new List<(Item, Item)>();
        var valid = 0;
        for (var index = 0; index < itemsToLoad.Count; index++)
        {
            var id = itemsToLoad[index];
            if (fetched[index] is not { } item)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Failed to find item on server [{0}]", id));
                continue;
            }
            if (item.DefersTo)
            {
                if (await ItemsDatabaseManager.GetAsync(item.ItemDeferredTo) is null)
                    Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Failed to find item we defer to: {0}, defers to, {1}", id, item.ItemDeferredTo));
                else valid++;
                continue;
            }
            var builtIn = ItemsDatabaseModel.BuiltInItems.FirstOrDefault(local => string.Equals(local.ID.ToString(), id.ToString(), StringComparison.OrdinalIgnoreCase));
            if (builtIn is not null)
            {
                valid++;
                pairs.Add((item, builtIn));
                continue;
            }
            var again = await ItemsDatabaseManager.GetAsync(id);
            Log.Error(string.Format(CultureInfo.InvariantCulture, again is null ? Tag + "Failed to find item on server [{0}] - {1}" : Tag + "Failed to find item on client [{0}] - {1}", item, item.DisplayName));
        }

        if (!this.IsAlive()) return;
        itemsLoaded = pairs;
        Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Validated {0}/{1} items", valid, itemsToLoad.Count));
        loadingIndicator.SceneObject.SetActive(false);
        UpdateWidget();
    }

    /// <summary>Puts every local id into the input and reports the local items the server does not know.</summary>
    internal async Task ListLocalItems()
    {
        loadingIndicator.SceneObject.SetActive(true);
        itemIdField.Text = "";
        var server = (await KestleApi.ListAllItems(SceneObject.DestroyCancellationToken)).Select(record => record.id.ToString().ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
        if (!this.IsAlive()) return;
        var exempt = ExemptIds();
        var local = ItemsDatabaseManager.GetLocalItemIds().Select(id => id.ToString().ToLowerInvariant()).ToList();
        foreach (var id in local.Where(id => !server.Contains(id) && !exempt.Contains(id)))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Found Local Item [{0}] not existing on Server", id));
        }
        itemIdField.Text = string.Join(",", local);
        loadingIndicator.SceneObject.SetActive(false);
    }

    // Ids that live on the device only: the pet families, their abilities and shards, the faces, the local pets,
    // actors and expressions.
    private static HashSet<string> ExemptIds()
    {
        var exempt = new HashSet<string>(StringComparer.Ordinal);
        void Add(string? id)
        {
            if (!string.IsNullOrEmpty(id)) exempt.Add(id.ToLowerInvariant());
        }
        foreach (var family in PetBattleGame.GetConfig()?.Families.Values ?? [])
        {
            Add(family.ID.ToString());
            Add(family.SpecialAbility.ToString());
            Add(family.Shard);
        }
        foreach (var set in KestleDeprecatedSettings.Listed?.CharacterExpressionsModel?.AllExpressions ?? []) Add(set.ID);
        foreach (var item in ItemsDatabaseManager.GetLocalItems<Pet>()) Add(item.ID.ToString());
        foreach (var item in ItemsDatabaseManager.GetLocalItems<Actor>()) Add(item.ID.ToString());
        foreach (var item in ItemsDatabaseManager.GetLocalItems<Expression>()) Add(item.ID.ToString());
        return exempt;
    }

    private async Task LoadEveryRow()
    {
        loadingIndicator.SceneObject.SetActive(true);
        await Task.WhenAll(itemEntries.Select(entry => entry.GetAssets()));
        if (!this.IsAlive()) return;
        SortItemEntries();
        loadingIndicator.SceneObject.SetActive(false);
        fetchItemIconsButton.SceneObject.SetActive(false);
    }

    /// <summary>Builds a row for every valid item of the last fetch, sorted.</summary>
    public override void UpdateWidget()
    {
        base.UpdateWidget();
        foreach (var child in itemEntryHolder.Children.ToList()) child.SceneObject.Destroy();
        itemEntries.Clear();
        if (itemsToLoad.Count > 0)
        {
            foreach (var (server, builtIn) in itemsLoaded)
            {
                var row = itemEntryTemplate.Copy(itemEntryHolder);
                row.SetActive(true);
                row.Transform.LocalScale = Vector3.One;
                row.Transform.LocalPosition = Vector3.Zero;
                var entry = row.GetComponent<ItemEntry>()!;
                entry.SetItem(server, builtIn);
                itemEntries.Add(entry);
            }
            SortItemEntries();
        }
        var built = itemEntries.Count > 0;
        fetchItemIconsButton.Interactable = built;
        copyItemInfoButton.Interactable = built;
        copyAllItemInfoButton.Interactable = built;
    }

    public void SortByFieldIndex(int index)
    {
        if (sortByField >= 0 && sortByField < sortByButtons.Length) sortByButtons[sortByField].Interactable = true;
        sortByField = index;
        if (index >= 0 && index < sortByButtons.Length) sortByButtons[index].Interactable = false;
        SortItemEntries();
    }

    /// <summary>Sorts the rows by the chosen column, stably, and sets their places among their siblings.</summary>
    public void SortItemEntries()
    {
        IEnumerable<ItemEntry> sorted = sortByField switch
        {
            0 => itemEntries.OrderBy(entry => entry.Item?.ID.ToString(), StringComparer.Ordinal),
            1 => itemEntries.OrderBy(entry => entry.Item?.DisplayName ?? "", StringComparer.Ordinal).ThenBy(entry => entry.Item?.DisplayName is not null),
            2 => itemEntries.OrderBy(entry => entry.Item?.GetType().FullName, StringComparer.Ordinal),
            3 => itemEntries.OrderBy(entry => entry.Item?.HasTemplate == true),
            4 => itemEntries.OrderBy(entry => entry.itemIconAddressButton.Interactable),
            5 => itemEntries.OrderBy(entry => entry.BuiltInItem is not null),
            6 => itemEntries.OrderByDescending(entry => entry.TemplateMissing).ThenByDescending(entry => entry.Item?.HasTemplate != true),
            7 => itemEntries.OrderByDescending(entry => entry.IconMissing).ThenByDescending(entry => entry.Item?.HasIcon != true),
            _ => itemEntries,
        };
        var order = sorted.ToList();
        itemEntries.Clear();
        itemEntries.AddRange(order);
        for (var index = 0; index < itemEntries.Count; index++) itemEntries[index].Transform.SiblingIndex = index;
    }

    /// <summary>The fetched server items as one JSON array.</summary>
    public void CopyAllItemData() => ClipboardUtils.CopyToDeviceClipboard(JsonConvert.SerializeObject(itemsLoaded.Select(pair => pair.Server).ToList()));

    /// <summary>The table as comma-separated text, in display order, to the log and the clipboard.</summary>
    public void CopyItemInfo()
    {
        if (itemsLoaded.Count == 0 || itemEntries.Count == 0) return;
        var text = ItemInfoTable();
        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "Copied Item Info: {0}", text));
        ClipboardUtils.CopyToDeviceClipboard(text);
    }

    internal string ItemInfoTable()
    {
        var text = new StringBuilder("id, displayName, type, icon address, prefab address, exists locally, has icon, has prefab, downloaded icon, downloaded prefab");
        for (var index = 0; index < itemEntries.Count; index++)
        {
            var entry = itemEntries[index];
            if (entry.Item is not { } item)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Failed getting item at entry: {0}", index));
                break;
            }
            string Column(bool has, bool loaded, string reference) => !has ? "NaN" : loaded ? reference : $"DNE [{reference}]";
            string[] values =
            [
                item.ID.ToString(), item.DisplayName ?? "", item.GetType().FullName ?? "",
                Column(item.HasIcon, entry.IconLoaded, item.Icon?.Reference.ToString() ?? ""),
                Column(item.HasTemplate, entry.TemplateLoaded, item.Template?.Reference.ToString() ?? ""),
                Flag(entry.BuiltInItem is not null), Flag(item.HasIcon), Flag(item.HasTemplate), Flag(entry.IconLoaded), Flag(entry.TemplateLoaded),
            ];
            text.Append('\n').Append(string.Join(", ", values));
        }
        return text.ToString();
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
