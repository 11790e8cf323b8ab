using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Kestle.Game.Foundation.Json;

/// <summary>
/// The contracts the game's JSON readers read by: those made without a resolver of its own (the server's replies and
/// pushes, what goes through <see cref="JsonConvert"/>) and the game's own serializers, which name this one, so that a
/// type has one contract however it is read. It reads and writes a field through the field itself, where the reader's
/// own contracts write and compile a method to get and another to set each member: at the end of a new child's first
/// road some 1,400 such methods, with their code, stood in memory for reads that take a few microseconds longer without
/// them. A property still goes through the reader's methods, since the runtime compiles a property's reflected call
/// all the same.
/// </summary>
public sealed class FieldContractResolver : DefaultContractResolver
{
    /// <summary>The one resolver, whose contracts are kept for the game's life.</summary>
    public static FieldContractResolver Shared { get; } = new();

    private FieldContractResolver()
    {
    }

    /// <summary>
    /// Makes <see cref="Shared"/> the resolver of every reader made without one, as the game's assembly is first used:
    /// a reader that took another one first would keep contracts of its own beside these. Again does nothing.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's assembly is the program's own, and its readers' resolver must be set before the first of them reads.")]
    internal static void Install() => JsonConvert.DefaultSettings ??= static () => new JsonSerializerSettings { ContractResolver = Shared };

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        member is FieldInfo ? new ReflectionValueProvider(member) : base.CreateMemberValueProvider(member);
}
