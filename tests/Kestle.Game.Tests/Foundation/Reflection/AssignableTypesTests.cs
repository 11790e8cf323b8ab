using System.Reflection;
using Kestle.Engine.Objects;
using Kestle.Engine.Reflection;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Tests.Foundation.Reflection;

public sealed class AssignableTypesTests
{
    public static TheoryData<Type> Targets => [typeof(ScreenDefinition), typeof(IConsoleSuggestor), typeof(Component), typeof(Response), typeof(IDisposable)];

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_metadata_finds_the_types_reflection_finds_through_bases_generic_bases_and_interfaces(Type target)
    {
        // Of the game's types and this project's: a type left out would lose its screen command, its suggestions, its
        // checks or its reply contract, and a type let in would only be loaded for nothing.
        foreach (var assembly in (Assembly[])[typeof(ScreenDefinition).Assembly, typeof(AssignableTypesTests).Assembly])
        {
            var reflected = assembly.GetTypes().Where(target.IsAssignableFrom).ToList();
            var read = AssignableTypes.Of(assembly, [target]);
            Assert.NotNull(read);
            if (assembly == typeof(ScreenDefinition).Assembly) Assert.NotEmpty(reflected);
            Assert.Equal(reflected, read);
        }
    }

    [Fact]
    public void Types_of_either_target_or_of_a_taken_name_come_once_in_the_order_the_assembly_defines_them()
    {
        var assembly = typeof(ScreenDefinition).Assembly;
        var space = typeof(Response).Namespace;
        var reflected = assembly.GetTypes().Where(type => typeof(ScreenDefinition).IsAssignableFrom(type) || typeof(IConsoleSuggestor).IsAssignableFrom(type)
            || (type.DeclaringType is null && type.Namespace == space && type.Name.EndsWith("Response", StringComparison.Ordinal))).ToList();

        var read = AssignableTypes.Of(assembly, [typeof(ScreenDefinition), typeof(IConsoleSuggestor)], (name, type) => name == space && type.EndsWith("Response", StringComparison.Ordinal));

        Assert.Equal(reflected, read);
    }

    // Assignable through a generic base of this assembly and an interface that extends the target; nested. Its
    // constructor takes a value, so that the console's own tests do not take it for one of its suggestors.
    public abstract class ProbeBase<T> : IProbeMore
    {
        public bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options) => false;

        public IEnumerable<IConsoleSuggestion> GetSuggestions(SuggestionContext context, SuggestorOptions options) => [];
    }

    public interface IProbeMore : IConsoleSuggestor;

    public sealed class Probe(int value) : ProbeBase<int>
    {
        public int Value => value;
    }
}
