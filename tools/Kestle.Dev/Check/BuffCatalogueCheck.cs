using System.Reflection;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;

namespace Kestle.Dev.Check;

/// <summary>
/// A battle's catalogue of buff visuals must show everything a battle sends: each element's attack and damage over
/// time, every special ability's attack, and the strengthening and weakening form of every other buff action. Its
/// ids are found as written, so one with a capital letter is never found; an entry without a template shows nothing.
/// </summary>
internal static class BuffCatalogueCheck
{
    private static readonly PetElement[] Elements = [PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water];

    /// <summary>The visual ids a battle asks for, given the special abilities of the pet families.</summary>
    public static IEnumerable<string> NeededIds(IEnumerable<string> specialAbilities)
    {
        foreach (var element in Elements)
        {
            yield return BuffsManager.GetID(element.ToString(), new Buff(BuffType.ATTACK, 0));
            yield return BuffsManager.GetID(element.ToString(), new Buff(BuffType.DOT, 0));
        }
        foreach (var special in specialAbilities.Distinct(StringComparer.Ordinal)) yield return BuffsManager.GetID(special, new Buff(BuffType.ATTACK, 0));
        foreach (var action in Actions())
        {
            if (action is BuffType.ATTACK or BuffType.DOT) continue;
            yield return BuffsManager.GetID(null, new Buff(action, 1));
            yield return BuffsManager.GetID(null, new Buff(action, -1));
        }
    }

    /// <summary>The special abilities the item table's pets carry.</summary>
    public static async Task<IReadOnlyList<string>> SpecialAbilitiesAsync(Func<string, Task<object?>> load) =>
        await load(ItemsDatabaseModel.AssetKey) is ItemsDatabaseModel model
            ? [.. model.Items.Select(asset => asset?.item).OfType<Pet>().Select(pet => pet.SpecialAbility?.ToString()).OfType<string>().Where(id => id.Length > 0 && id != "none")]
            : [];

    public static IEnumerable<string> FindProblems(BuffsManager catalogue, string where, IReadOnlyList<string> specialAbilities)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in catalogue.AvailableBuffVisuals)
        {
            var id = entry?.ID.ToString() ?? "";
            if (entry is null || !entry.GetTemplate().IsAlive()) yield return $"{where}: the entry {id} has no driver template";
            if (id != id.ToLowerInvariant()) yield return $"{where}: the id {id} is not all lower case, so no buff ever finds it";
            ids.Add(id);
        }
        var missing = NeededIds(specialAbilities).Where(id => !ids.Contains(id)).ToList();
        if (missing.Count > 0) yield return $"{where}: no template for {missing.Count} visual ids a battle asks for: {string.Join(", ", missing)}";
    }

    private static IEnumerable<string> Actions() =>
        typeof(BuffType).GetFields(BindingFlags.Public | BindingFlags.Static).Where(field => field.IsLiteral).Select(field => (string)field.GetRawConstantValue()!);
}
