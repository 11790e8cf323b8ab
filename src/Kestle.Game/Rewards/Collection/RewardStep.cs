using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Quillon;

namespace Kestle.Game.Rewards.Collection;

/// <summary>What the three reward steps share: finding the reward's item, its rarity's colour, label and sparkle, and sounds.</summary>
public static class RewardStep
{
    /// <summary>The item handed in by the window, else the one the item data base knows by the reward's id.</summary>
    public static async Task<Item?> ResolveItem(ServerItem reward, object? additionalParameters) =>
        additionalParameters as Item ?? await ItemsDatabaseManager.GetAsync(new ItemID(reward.id ?? ""));

    /// <summary>
    /// The amount a reward's card and cell show, empty when they show none: a currency shows every amount, since its
    /// icon alone says nothing of how much; any other item only from two on, one of it being the picture itself.
    /// </summary>
    public static string CountText(Item item, int qty) =>
        qty >= (item is CurrencyWallet ? 1 : 2) ? qty.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The palette colour of the item's rarity; an item without one counts as common.</summary>
    public static Color RarityColor(Item item) =>
        KestleSettings.ColorsSO?.Get(item.Rarity ?? Rarity.Common) ?? Color.White;

    /// <summary>The rarity's name in capitals; empty without a rarity.</summary>
    public static string RarityLabel(Rarity? rarity) => rarity?.ToString().ToUpperInvariant() ?? "";

    /// <summary>The sparkle group of a rarity, or none when the list has no entry for it.</summary>
    public static CanvasGroup? Sparkle(IReadOnlyList<CanvasGroup> sparkles, Rarity? rarity) =>
        rarity is { } known && (int)known < sparkles.Count ? sparkles[(int)known] : null;

    /// <summary>Every sparkle transparent and hidden.</summary>
    public static void HideSparkles(IEnumerable<CanvasGroup> sparkles)
    {
        foreach (var sparkle in sparkles)
        {
            sparkle.Alpha = 0;
            sparkle.SceneObject.SetActive(false);
        }
    }

    /// <summary>Plays a step's sound over what is playing, or with the playing sound stopped first.</summary>
    public static void Play(Engine.Assets.AssetReference? sound, bool stopPrevious)
    {
        if (sound is { } clip && !string.IsNullOrEmpty(clip.Key)) Media.Audio.KestleAudioManager.Instance?.PlaySFX(clip, stopPrevious);
    }

    /// <summary>The step hides itself because it has nothing to show; the item-added and unlock steps wait a frame first.</summary>
    public static async Task<bool> NothingToShow(Widget step, bool waitFrame)
    {
        if (waitFrame) await Wait.NextFrameAsync();
        step.Hide(true);
        return false;
    }

    internal static AssetManager? Assets => AssetManager.Instance;
}
