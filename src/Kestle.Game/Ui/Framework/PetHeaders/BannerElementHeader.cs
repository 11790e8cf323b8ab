using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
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

    // Where set, the ribbon behind the name: a name too wide for one line at its smallest size stands on two, the
    // family's name over the child's word, on a ribbon grown upward from its foot to the taller height.
    [Authored] internal RectTransform? _ribbon;
    [Authored] internal float _ribbonHeight;
    [Authored] internal float _tallRibbonHeight;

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
        FitRibbon(_petShardName);
    }

    private void FitRibbon(Label name)
    {
        if (!_ribbon.IsAlive()) return;
        var wide = TextLayout.Create(new TextSettings(name.Text, name.Font, name.MinFontSize)).Size.X;
        var oneLine = wide <= name.RectTransform.Size.X + 0.5f;
        // On one line the ellipsis stays the last guard; two lines break only between the name's halves.
        (name.WordWrap, name.BalancedLines) = (!oneLine, !oneLine);
        _ribbon.SizeDelta = _ribbon.SizeDelta with { Y = oneLine ? _ribbonHeight : _tallRibbonHeight };
    }
}
