using Kestle.Game.Items;
using Quillon;

namespace Kestle.Game.Tests.Foundation.Reflection;

public class SimpleNameTests
{
    // Widgets and families are found by simple name, and the type cache keeps only the later of two; item kinds are
    // found among the item classes alone, so two items may not share a name but an item may share one with a type of
    // another kind. A nested type (a button's StateData, a component's State) is always named through the type that
    // holds it. The arcade games each keep their own event hub and sound player in their game's namespace; those may
    // share a simple name with one type elsewhere, as long as none of them is a window, which data name. So may the
    // steps of the battle's buff visuals (their animation step shares its name with the character action), which are
    // authored inside their drivers and never named by data, and the race world's scenery, authored in its own
    // namespaces.
    [Fact]
    public void Every_public_top_level_type_of_the_game_has_a_simple_name_of_its_own()
    {
        var shared = typeof(GameAssembly).Assembly.GetExportedTypes()
            .Where(type => !type.IsNested)
            .GroupBy(type => type.Name)
            .Where(group => group.Count() > 1 && !MayShareName(group.ToList()))
            .Select(group => string.Join(", ", group.Select(type => type.FullName)));

        Assert.Empty(shared);
    }

    private static bool MayShareName(List<Type> group) =>
        group.Count(type => !IsSetApart(type.Namespace)) <= 1
        && group.Select(type => type.Namespace).Distinct().Count() == group.Count
        && group.Count(type => typeof(Item).IsAssignableFrom(type)) <= 1
        && !group.Any(type => typeof(Widget).IsAssignableFrom(type));

    private static bool IsSetApart(string? space) =>
        space?.StartsWith("Kestle.Game.Arcade.", StringComparison.Ordinal) == true || space == "Kestle.Game.Battle.Buffs"
        || space?.StartsWith("Dirivavav.Racers.", StringComparison.Ordinal) == true;
}
