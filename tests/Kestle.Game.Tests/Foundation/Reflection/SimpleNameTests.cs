namespace Kestle.Game.Tests.Foundation.Reflection;

public class SimpleNameTests
{
    // Item types, widgets and families are found by simple name, and the type cache keeps only the later of two. A
    // nested type (a button's StateData, a component's State) is always named through the type that holds it.
    [Fact]
    public void Every_public_top_level_type_of_the_game_has_a_simple_name_of_its_own()
    {
        var shared = typeof(GameAssembly).Assembly.GetExportedTypes()
            .Where(type => !type.IsNested)
            .GroupBy(type => type.Name)
            .Where(group => group.Count() > 1)
            .Select(group => string.Join(", ", group.Select(type => type.FullName)));

        Assert.Empty(shared);
    }
}
