/*
 * Compares DefinedTypes.Of, which finds candidate types through metadata, with a plain reflection
 * scan of the server's assembly. The scan is the yardstick for which types are found and in what
 * order, and null is the answer for a target the metadata search does not cover.
 */
using Kestle.Server.Hosting;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Hosting;

public class DefinedTypesTests
{
    public static TheoryData<Type[]> Scans => new()
    {
        { [typeof(ActionAttribute), typeof(IActionHandler<,>)] },
        { [typeof(IHttpEndpoints)] },
        { [typeof(IMigration)] },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void The_metadata_finds_every_type_that_a_look_through_all_of_them_finds_in_the_same_order(Type[] targets)
    {
        var assembly = typeof(GameServer).Assembly;
        // An attribute target matches by being applied, an interface target by being implemented,
        // with generic interfaces compared by their open definition.
        bool Qualifies(Type type) => type.IsClass && !type.IsAbstract && targets.Any(target => target.IsSubclassOf(typeof(Attribute))
            ? type.IsDefined(target, inherit: true)
            : type.GetInterfaces().Any(face => face == target || (face.IsGenericType && face.GetGenericTypeDefinition() == target)));

        var found = DefinedTypes.Of(assembly, targets);

        Assert.NotNull(found);
        var expected = assembly.GetTypes().Where(Qualifies).ToList();
        Assert.NotEmpty(expected);
        // The result may hold types that do not qualify, so it is filtered first.
        Assert.Equal(expected, found.Where(Qualifies));
        // Far fewer than the assembly's types: the compiler's closures and state machines stay unloaded.
        Assert.True(found.Count < assembly.GetTypes().Length / 2, $"{found.Count} of {assembly.GetTypes().Length}");
    }

    [Fact]
    public void A_target_of_another_assembly_asks_for_the_look_through_every_type()
    {
        Assert.Null(DefinedTypes.Of(typeof(GameServer).Assembly, typeof(IDisposable)));
    }
}
