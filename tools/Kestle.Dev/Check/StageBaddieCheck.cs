using Kestle.Server.BattleMaps;
using Kestle.Server.Items;

namespace Kestle.Dev.Check;

/// <summary>
/// Every baddie a stage is fought against must be one of the computer's own creatures under a name of its own: a
/// baddie of a children's pet family reads "EmberPup" on the other side of the board, as if the child's own pet had
/// turned against it, and nothing else says so.
/// </summary>
internal static class StageBaddieCheck
{
    /// <summary>A stage as the check reads it: where it stands, for the fault's line, and the family ids of its baddies.</summary>
    public sealed record Stage(string Where, IReadOnlyList<string> Baddies);

    /// <summary>Every stage of every map a child can open, at each difficulty it can be asked at.</summary>
    public static IEnumerable<Stage> Seeded() =>
        from seed in SeededMaps.Openable
        from difficulty in SeededMaps.Difficulties.Order(StringComparer.Ordinal)
        from stage in SeededMaps.Find(seed.Id, difficulty)!.Stages
        select new Stage($"{seed.Name} stage {stage.Level} ({difficulty})", [.. stage.Baddies.Select(baddie => baddie.Id)]);

    public static IEnumerable<string> FindProblems(IEnumerable<Stage> stages)
    {
        var pets = ItemTable.OfType("Pet").ToList();
        var petNames = pets.Select(pet => pet.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var stage in stages)
        {
            foreach (var id in stage.Baddies)
            {
                if (ItemTable.Find(id) is not { } family) yield return $"{stage.Where}: the baddie {id} is no family of the item table";
                else if (pets.Contains(family) || petNames.Contains(family.Name))
                    yield return $"{stage.Where}: the baddie {id} goes by {family.Name}, a pet family's name";
            }
        }
    }
}
