using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.App.Startup.Testers;

/// <summary>
/// One row of the items tester: an item's id, name and class, whether it is also built into the app, and, once asked
/// for, its icon and a hidden copy of its model, with a red marker for a model that would not load.
/// </summary>
public sealed class ItemEntry : ManagedBehaviour
{
    private static readonly Color Missing = new(1, 0, 0, 1);

    [Authored] internal Button copyItemInfoButton = null!;
    [Authored] internal Label itemIdText = null!;
    [Authored] internal Label itemNameText = null!;
    [Authored] internal Label itemTypeText = null!;
    [Authored] internal Button itemIconAddressButton = null!;
    [Authored] internal Button itemTemplateAddressButton = null!;
    [Authored] internal Image existsLocallyCheckmark = null!;
    [Authored] internal Button fetchIconButton = null!;
    [Authored] internal Image itemIcon = null!;
    [Authored] internal Image templateIcon = null!;
    [Authored] internal Image loadingIndicator = null!;

    internal Item? itemLoaded;
    internal Item? builtInItem;
    // A picture, or the small model a pet is shown by.
    internal ItemIcons.Icon? iconLoaded;
    internal SceneObject? templateLoaded;
    internal bool isLoadingIcon;
    internal bool isLoadingTemplate;
    internal bool hasLoadedAssets;

    public Item? Item => itemLoaded;

    public Item? BuiltInItem => builtInItem;

    public bool IconLoaded => iconLoaded?.Asset is not null;

    public bool TemplateLoaded => templateLoaded.IsAlive();

    /// <summary>The item has a model and it did not load, with nothing loading.</summary>
    public bool TemplateMissing => itemLoaded is { HasTemplate: true } && !TemplateLoaded && !isLoadingTemplate;

    public bool IconMissing => itemLoaded is { HasIcon: true } && !IconLoaded && !isLoadingIcon;

    protected override void OnEnabled()
    {
        copyItemInfoButton.OnClick.AddListener(CopyItemJson);
        itemIconAddressButton.OnClick.AddListener(CopyIconKey);
        itemTemplateAddressButton.OnClick.AddListener(CopyTemplateKey);
        fetchIconButton.OnClick.AddListener(Fetch);
    }

    protected override void OnDisabled()
    {
        copyItemInfoButton.OnClick.RemoveListener(CopyItemJson);
        itemIconAddressButton.OnClick.RemoveListener(CopyIconKey);
        itemTemplateAddressButton.OnClick.RemoveListener(CopyTemplateKey);
        fetchIconButton.OnClick.RemoveListener(Fetch);
    }

    public void SetItem(Item? item, Item? builtIn)
    {
        loadingIndicator.SceneObject.SetActive(false);
        itemLoaded = item;
        builtInItem = builtIn;
        Refresh();
    }

    /// <summary>Loads the icon, then the model; true when both loaded.</summary>
    public async Task<bool> GetAssets()
    {
        hasLoadedAssets = true;
        var icon = await LoadIcon();
        var template = await LoadTemplate();
        if (!this.IsAlive()) return false;
        RefreshAssets();
        return icon && template;
    }

    private void Fetch() => GetAssets().Forget("loading a tested item's assets");

    private void CopyItemJson()
    {
        if (itemLoaded is { } item) ClipboardUtils.CopyToDeviceClipboard(JsonConvert.SerializeObject(item));
    }

    private void CopyIconKey()
    {
        if (itemLoaded?.Icon is { } icon) ClipboardUtils.CopyToDeviceClipboard(icon.Reference.Key ?? "");
    }

    private void CopyTemplateKey()
    {
        if (itemLoaded?.Template is { } template) ClipboardUtils.CopyToDeviceClipboard(template.Reference.Key ?? "");
    }

    private async Task<bool> LoadIcon()
    {
        if (itemLoaded is not { HasIcon: true } item) return false;
        isLoadingIcon = true;
        loadingIndicator.SceneObject.SetActive(true);
        var icon = await item.GetIcon(SceneObject.DestroyCancellationToken);
        if (!this.IsAlive()) return false;
        loadingIndicator.SceneObject.SetActive(false);
        isLoadingIcon = false;
        if (icon?.Asset is null)
        {
            Log.Error("Failed to find icon for item: " + item.ID + " - " + item.DisplayName);
            return false;
        }
        iconLoaded = icon;
        Refresh();
        return true;
    }

    private async Task<bool> LoadTemplate()
    {
        if (itemLoaded is not { HasTemplate: true } item) return false;
        isLoadingTemplate = true;
        loadingIndicator.SceneObject.SetActive(true);
        var template = await item.GetTemplate(SceneObject.DestroyCancellationToken);
        if (!this.IsAlive()) return false;
        loadingIndicator.SceneObject.SetActive(false);
        isLoadingTemplate = false;
        if (template is null)
        {
            Log.Error("Failed to find prefab for item: " + item.ID + " - " + item.DisplayName);
            return false;
        }
        templateLoaded = template.Copy(templateIcon.Transform);
        Refresh();
        return true;
    }

    private void Refresh()
    {
        if (itemLoaded is not { } item)
        {
            itemIdText.Text = "NULL";
            return;
        }
        itemIdText.Text = item.ID.ToString();
        itemNameText.Text = item.DisplayName ?? "";
        itemTypeText.Text = StringUtils.GetStrippedAssemblyQualifiedName(item.GetType().AssemblyQualifiedName ?? item.GetType().Name);
        itemIconAddressButton.Interactable = item.HasIcon;
        itemTemplateAddressButton.Interactable = item.HasTemplate;
        existsLocallyCheckmark.SceneObject.SetActive(builtInItem is not null);
        RefreshAssets();
    }

    private void RefreshAssets()
    {
        if (itemLoaded is not { } item) return;
        if (!item.HasIcon)
        {
            iconLoaded = null;
            itemIcon.SceneObject.SetActive(false);
        }
        if (!item.HasTemplate)
        {
            templateLoaded = null;
            templateIcon.SceneObject.SetActive(false);
        }
        if (!hasLoadedAssets)
        {
            var hasAny = item.HasIcon || item.HasTemplate;
            itemIcon.SceneObject.SetActive(false);
            templateIcon.SceneObject.SetActive(false);
            fetchIconButton.SceneObject.SetActive(hasAny);
            return;
        }
        if (iconLoaded?.Sprite is { } sprite)
        {
            itemIcon.Sprite = sprite;
            itemIcon.SceneObject.SetActive(true);
        }
        if (templateLoaded.IsAlive())
        {
            templateLoaded!.Transform.LocalPosition = Vector3.Zero;
            templateLoaded.Transform.LocalScale = new Vector3(5, 5, 5);
            templateLoaded.SetActive(false);
            templateIcon.SceneObject.SetActive(true);
        }
        var idle = !isLoadingIcon && !isLoadingTemplate;
        if (idle && (!IconLoaded || !TemplateLoaded))
        {
            if (!IconLoaded) itemIcon.SceneObject.SetActive(false);
            if (!TemplateLoaded) templateIcon.SceneObject.SetActive(false);
            fetchIconButton.SceneObject.SetActive(false);
        }
        // A model that should be there and is not shows its marker in red.
        if (TemplateMissing) templateIcon.SceneObject.SetActive(true);
        templateIcon.Color = TemplateMissing ? Missing : Color.White;
    }
}
