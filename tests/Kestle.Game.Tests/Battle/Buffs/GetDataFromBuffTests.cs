/*
 * Checks that a message's name, as a visual's template writes it, leads to its record type, and
 * that other names are refused.
 */
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Tests.Battle.Buffs;

public sealed class GetDataFromBuffTests
{
    /// <summary>
    /// Gathered by reflection, so a newly exported message is tested without being listed here.
    /// </summary>
    public static TheoryData<Type> Messages => [.. typeof(INetworkMessage).Assembly.GetExportedTypes()
        .Where(type => typeof(INetworkMessage).IsAssignableFrom(type) && type is { IsInterface: false, IsAbstract: false })];

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_record_is_found_by_the_name_templates_give_it(Type message) =>
        Assert.Equal(message, GetDataFromBuff.ResolveMessageType(GetDataFromBuff.MessagePrefix + message.Name));

    /// <summary>
    /// The cases lack the prefix, name no record, and differ from ATTACK in capitals alone.
    /// </summary>
    [Theory]
    [InlineData("ATTACK")]
    [InlineData("Kestle.PetBattle.Networking.NOTHING")]
    [InlineData("Kestle.PetBattle.Networking.attack")]
    public void A_name_without_the_prefix_or_of_no_record_names_nothing(string name)
    {
        Assert.Null(GetDataFromBuff.ResolveMessageType(name));
        Assert.Throws<ArgumentException>(() => GetDataFromBuff.TestType(name));
    }
}
