using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// One visual effect inside an apparel, a group of particle systems, and when it shows: for items whose
/// "visualEffect" it covers, for items of certain names, or by what else the avatar wears.
/// </summary>
public sealed class ApparelEffect : Component
{
    /// <summary>How a list is held against a name or an outfit.</summary>
    public enum Conditions
    {
        ShowIfContainsAny = 0,
        ShowIfContainsAll = 1,
        ShowIfDoesntContainAny = 2,
    }

    [Authored]
    public VisualEffect effect;

    [Authored]
    public ParticleSystem[] particleSystems = [];

    [Authored]
    public Conditions itemNameCheck;

    [Authored]
    public string[] itemNames = [];

    [Authored]
    public Conditions equippedItemsCheck;

    [Authored]
    public ItemID[] equippedItemIds = [];

    public IEnumerable<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Whether the effect shows on <paramref name="item"/> worn by <paramref name="visuals"/>.</summary>
    public bool ShouldAppear(Item item, CharacterVisual? visuals)
    {
        if (item.TryGet<VisualEffect>("visualEffect", out var wanted) && (wanted & ~effect) == 0) return true;
        if (Evaluate(itemNames, item.DisplayName ?? "")) return true;
        if (visuals == null) return false;
        return equippedItemsCheck switch
        {
            Conditions.ShowIfContainsAny => equippedItemIds.Any(visuals.IsEquipped),
            Conditions.ShowIfContainsAll => equippedItemIds.All(visuals.IsEquipped),
            Conditions.ShowIfDoesntContainAny => !equippedItemIds.Any(visuals.IsEquipped),
            _ => false,
        };
    }

    /// <summary>The name test by <see cref="itemNameCheck"/>; an empty list never answers.</summary>
    public bool Evaluate(string[] array, string text)
    {
        if (array.Length == 0) return false;
        return itemNameCheck switch
        {
            Conditions.ShowIfContainsAny => CheckIfAnyContain(array, text),
            Conditions.ShowIfContainsAll => CheckIfAllContain(array, text),
            Conditions.ShowIfDoesntContainAny => !CheckIfAnyContain(array, text),
            _ => false,
        };
    }

    public static bool CheckIfAnyContain(string[] array, string text) => array.Any(fragment => text.Contains(fragment, StringComparison.Ordinal));

    public static bool CheckIfAllContain(string[] array, string text) => array.All(fragment => text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Gathers the particle systems under the effect.</summary>
    protected override void OnValidate() => particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
}
