using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>A pet card's header: "Lvl {0}" in the rarity's colour, then the name, element and big banner.</summary>
public sealed class PetCardHeader : Component
{
    [Authored] internal Label? _petLevelText;
    [Authored] internal BannerElementHeader? _bannerLoader;

    /// <summary>
    /// Sets the level label and starts the name and banner loads; it does not wait for them. <paramref name="name"/>
    /// is the pet's own name, the family's without one.
    /// </summary>
    public Task Set(FamilyType? pet, int level, CancellationToken ct, string? name = null)
    {
        if (pet == null)
        {
            Log.Error("Pet is null");
            return Task.CompletedTask;
        }

        if (_petLevelText.IsAlive()) _petLevelText.Enabled = false;
        if (CardLooks() is not { } cards) return Task.CompletedTask;
        if (_petLevelText.IsAlive())
        {
            _petLevelText.Color = cards.VisualProperties[pet.Rarity]?.LevelFontColor ?? _petLevelText.Color;
            _petLevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", Math.Max(level, 1));
            _petLevelText.Enabled = true;
        }

        if (_bannerLoader.IsAlive())
        {
            _bannerLoader.LoadHeaderFont(pet, ct, name).Forget("loading a card's name font");
            _bannerLoader.SetupBigBanner(pet.Element, pet.Rarity, ct).Forget("loading a card's banner");
        }

        return Task.CompletedTask;
    }

    /// <summary>The card looks of the pet configuration, or none with the error logged.</summary>
    internal static PetCardsConfig? CardLooks()
    {
        var cards = PetBattleGame.GetConfig()?.PetCardsConfig;
        if (cards == null)
        {
            Log.Error("Card config is null");
            return null;
        }

        if (cards.VisualProperties is not { Count: > 0 })
        {
            Log.Error("Card config Visual Properties is null or empty");
            return null;
        }

        return cards;
    }
}
