using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>A pet card's or offer's top: the rarity banner, the element icon and the family's name in the rarity's font.</summary>
public sealed class BannerElementHeader : Component
{
    [Authored] internal BannerLoader? _bannerLoader;
    [Authored] internal ElementLoader? _elementLoader;
    [Authored] internal Label? _petShardName;

    public Task SetupBigBanner(PetElement petElement, Rarity rarity, CancellationToken ct)
    {
        _elementLoader?.LoadElementIcon(petElement, ct).Forget("loading a card's element icon");
        _bannerLoader?.LoadBanner(rarity, ct).Forget("loading a card's banner");
        return Task.CompletedTask;
    }

    public Task SetupSmallBanner(PetElement petElement, Rarity rarity, CancellationToken ct)
    {
        _elementLoader?.LoadElementIcon(petElement, ct).Forget("loading a card's element icon");
        _bannerLoader?.LoadSmallBanner(rarity, ct).Forget("loading a card's small banner");
        return Task.CompletedTask;
    }

    /// <summary>
    /// <paramref name="name"/>, else the family's name, in the rarity's font; without a family, "Pet Shards" in the
    /// Common font, the header hidden.
    /// </summary>
    public async Task LoadHeaderFont(FamilyType? pet, CancellationToken ct, string? name = null)
    {
        if (PetCardHeader.CardLooks() is not { } cards) return;
        var rarity = pet?.Rarity ?? Rarity.Common;
        name = name is { Length: > 0 } own && pet != null ? own : pet?.DisplayName ?? "Pet Shards";
        if (pet == null)
        {
            Log.Error("PetFamily is missing from pet shard data on server - Rarity will default to {0} and name will default to '{1}'", rarity, name);
            SceneObject.SetActive(false);
        }
        else
        {
            SceneObject.SetActive(true);
        }

        var font = cards.VisualProperties[rarity] is { } looks ? await looks.FetchFontAsset(null) : null;
        if (ct.IsCancellationRequested || !_petShardName.IsAlive()) return;
        if (font != null) _petShardName.Font = font;
        _petShardName.Text = name;
        _petShardName.Enabled = true;
    }
}
