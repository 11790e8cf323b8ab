/*
 * Checks how TypeCache answers questions about types by name, base, interface, attribute and
 * constant. Two kinds of data feed it: the game's own assembly, whose answers are compared with
 * plain reflection, and tiny assemblies emitted by Build, whose names and order the tests control.
 * The cache is static, so a test that needs an assembly not yet cached must build one under a new
 * name instead of using the shared fixture. Tests that ask by name cache the assembly first, and
 * may do so again after another test has.
 */
using System.Reflection;
using System.Reflection.Emit;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Battle.Core.Signals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;

namespace Kestle.Game.Tests.Foundation.Reflection;

[Collection(GameStatics.Name)]
public class TypeCacheTests
{
    // A small assembly of its own, so that caching it adds nothing that a registry of the game would pick up.
    private static readonly Lazy<(Assembly Assembly, Type Base, Type First, Type Second, Type Hidden)> Fixture = new(() => Build("TypeCacheFixture", "Twin"));

    [Fact]
    public void A_simple_name_held_twice_answers_the_type_cached_later_and_full_names_stay_apart()
    {
        // Alpha.Twin is defined before Beta.Twin, so the simple name "Twin" ends up with the Beta
        // type, while each full name still leads to its own type.
        var (assembly, _, first, second, _) = Fixture.Value;
        TypeCache.CacheAssembly(assembly, cacheAllTypes: false);

        Assert.Same(second, TypeCache.GetType("Twin"));
        Assert.Same(first, TypeCache.GetType("Alpha.Twin"));
        Assert.Same(second, TypeCache.GetType("Beta.Twin"));
    }

    [Fact]
    public void The_visible_types_of_the_game_are_those_a_look_through_all_its_types_finds_in_the_same_order()
    {
        var assembly = typeof(ItemID).Assembly;

        Assert.Equal(assembly.GetTypes().Where(type => type.IsVisible), TypeCache.VisibleTypes(assembly));
    }

    [Theory]
    [InlineData("twin")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("TwinHidden")]
    [InlineData("Beta.TwinHidden")]
    public void Names_that_no_cached_type_holds_exactly_answer_nothing(string? name)
    {
        // With cacheAllTypes false the non-public Beta.TwinHidden is left out, so neither its
        // simple nor its full name is found. "twin" differs from "Twin" only by case and must miss
        // too; null and the empty name give null instead of throwing.
        TypeCache.CacheAssembly(Fixture.Value.Assembly, cacheAllTypes: false);

        Assert.Null(TypeCache.GetType(name));
    }

    [Fact]
    public void A_relation_asked_before_its_assembly_is_cached_keeps_its_first_answer()
    {
        // The question has to come before the caching, so this test needs an assembly that no
        // other test has cached. The empty answer given first is remembered: the same instance
        // comes back even after LateRoot's two subclasses are cached, so callers must cache an
        // assembly before asking about its types.
        var (assembly, baseType, _, _, _) = Build("TypeCacheLateFixture", "Late");
        var before = TypeCache.GetTypesThatInheritFrom(baseType);

        TypeCache.CacheAssembly(assembly, cacheAllTypes: false);
        TypeCache.CacheAssembly(assembly, cacheAllTypes: false);

        Assert.Empty(before);
        Assert.Same(before, TypeCache.GetTypesThatInheritFrom(baseType));
    }

    [Fact]
    public void Implementers_of_an_interface_include_extending_interfaces_but_never_the_interface_itself()
    {
        TypeCache.CacheAssemblyOf<ItemID>(false);

        var implementers = TypeCache.GetTypesThatImplement<IConverter>();

        Assert.DoesNotContain(typeof(IConverter), implementers);
        Assert.Contains(typeof(IConverter<>), implementers);
        Assert.Contains(typeof(IntConverter), implementers);
        // Unlike the interface query, the query by base class counts the type asked about among
        // its own answers.
        var inheritors = TypeCache.GetTypesThatInheritFrom(typeof(Kestle.Game.Foundation.Events.EventBus));
        Assert.Contains(typeof(Kestle.Game.Foundation.Events.EventBus), inheritors);
        Assert.Contains(typeof(Kestle.Game.Foundation.Events.EventBus<>), inheritors);
    }

    [Fact]
    public void Getting_types_by_name_appends_in_name_order_and_skips_unknown_names()
    {
        TypeCache.CacheAssemblyOf<ItemID>(false);
        List<Type> buffer = [typeof(string)];

        TypeCache.GetTypes(["ItemID", "NoSuchType", "Kestle.Game.Foundation.Text.ItemID"], buffer);

        // The string already in the buffer stays in front, since results are appended without
        // clearing. ItemID is asked for by simple and by full name and comes twice, because
        // repeats are not removed.
        Assert.Equal([typeof(string), typeof(ItemID), typeof(ItemID)], buffer);
    }

    [Fact]
    public void The_game_answered_from_its_metadata_answers_as_a_look_through_all_its_public_types_would()
    {
        TypeCache.CacheAssemblyOf<ItemID>(false);
        var visible = TypeCache.VisibleTypes(typeof(ItemID).Assembly);

        Assert.All(visible, type => Assert.Same(type, TypeCache.GetType(type.FullName)));
        Assert.Equal(visible.Where(type => type.GetInterfaces().Contains(typeof(IConverter))), TypeCache.GetTypesThatImplement<IConverter>());
        Assert.Equal(visible.Where(typeof(Item).IsAssignableFrom), TypeCache.GetTypesThatInheritFrom(typeof(Item)));
        Assert.Equal(visible.Where(type => type.IsDefined(typeof(PetBattleSignalsInfoAttribute), inherit: true)),
            TypeCache.GetTypesWithAttribute<PetBattleSignalsInfoAttribute>());
        // Without this the comparison above would also pass if both sides were empty.
        Assert.NotEmpty(TypeCache.GetTypesWithAttribute<PetBattleSignalsInfoAttribute>());
        // The expected order is that of the visible types, and within each type that of
        // GetConstantsOf, so a change to either order fails here.
        Assert.Equal(visible.SelectMany(type => TypeCache.GetConstantsOf(type).Where(field => field.IsDefined(typeof(VariableTypeAttribute), inherit: false))),
            TypeCache.GetConstantsWithAttribute<VariableTypeAttribute>());
    }

    [Fact]
    public void A_static_field_of_a_base_class_is_listed_for_the_base_and_for_each_subclass()
    {
        // Asking for Derived must also give the public static field declared on Base, but not
        // Base's private one.
        var fields = TypeCache.GetConstantsOf(typeof(Derived));

        Assert.Contains(fields, field => field.Name == nameof(Base.Shared));
        Assert.DoesNotContain(fields, field => field.Name == "hidden");
    }

    private class Base
    {
        public static readonly int Shared = 1;
        private static readonly int hidden = 2;

        protected static int Hidden => hidden;
    }

    private sealed class Derived : Base;

    private static (Assembly, Type, Type, Type, Type) Build(string name, string twin)
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(name), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule(name);
        // The root is created first because the two twins take the finished type as their parent.
        // The twins follow in the order that decides which of them is cached later.
        var baseType = module.DefineType($"Alpha.{twin}Root", TypeAttributes.Public | TypeAttributes.Abstract).CreateType();
        var first = module.DefineType($"Alpha.{twin}", TypeAttributes.Public, baseType).CreateType();
        var second = module.DefineType($"Beta.{twin}", TypeAttributes.Public, baseType).CreateType();
        var hidden = module.DefineType($"Beta.{twin}Hidden", TypeAttributes.NotPublic).CreateType();
        return (assembly, baseType, first, second, hidden);
    }
}
