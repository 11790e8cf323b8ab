using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Dresses its avatar in a fixed set of apparel and, while enabled, lets nothing else be put on it.</summary>
public sealed class EquipLoadout : PlayerComponent
{
    /// <summary>Take everything off before waiting for the visual to load.</summary>
    [Authored]
    public bool clearFirst;

    /// <summary>Frames to wait before dressing.</summary>
    [Authored]
    public int frameDelay;

    /// <summary>The render layer the avatar moves to once dressed; empty keeps its layer.</summary>
    [Authored]
    public string layer = "";

    [Authored]
    public ItemAsset[] itemsToEquip = [];

    private bool clearedInitialization;
    private bool _loadingItems;

    /// <summary>Dresses the avatar in the loadout, <paramref name="items"/> replacing it when given.</summary>
    public async Task Load(ItemAsset[]? items, CancellationToken token)
    {
        _loadingItems = true;
        if (items != null) itemsToEquip = items;
        var visual = await WaitForVisual(token);
        if (token.IsCancellationRequested)
        {
            _loadingItems = false;
            return;
        }
        if (visual == null)
        {
            Log.Error("No visuals found to equip a loadout.");
            _loadingItems = false;
            return;
        }

        if (clearFirst) visual.Clear();
        if (!await Wait.TryUntilAsync(() => visual.HasLoadedAll, token)
            || !await Wait.TryEndOfFrameAsync(token)
            || !await Wait.TryFrames(frameDelay, token))
        {
            _loadingItems = false;
            return;
        }
        if (!clearedInitialization)
        {
            clearedInitialization = true;
            visual.Clear();
        }

        await visual.EquipAsync(itemsToEquip, token);
        if (!token.IsCancellationRequested && layer.Length > 0 && LayerTable.NameToLayer(layer) is { } number) visual.UpdateLayer(number);
        _loadingItems = false;
    }

    protected override void OnEnable()
    {
        CharacterVisual.OnAboutToEquip += OnAboutToEquip;
        if (itemsToEquip.Length > 0 && !_loadingItems) Load(null, SceneObject.DestroyCancellationToken).Forget("Dressing a loadout");
    }

    protected override void OnDisable() => CharacterVisual.OnAboutToEquip -= OnAboutToEquip;

    // Only the loadout's very items may go on its own avatar.
    private bool OnAboutToEquip(CharacterVisual visual, Item item)
    {
        if (visual != Visuals) return true;
        return itemsToEquip.Any(asset => ReferenceEquals(asset?.item, item));
    }
}
