using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.OpenWorld;

/// <summary>The plaza's regulars as a child meets them away from the walk: their card's team and the island a visit finds.</summary>
public sealed class PlazaRegularsTests
{
    [Fact]
    public async Task A_regular_s_card_shows_a_team_of_one_pet_per_element_and_a_visit_finds_a_starter_island_it_cannot_change()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annreg1");

        var elements = new List<string>();
        foreach (var code in (string[])["KESTLE01", "KESTLE02"])
        {
            var team = (await ann.Socket.AskAsync(2500, new { friend_code = code }))["user_profile"]!["equipped_pets"]!.AsArray();
            Assert.Equal(4, team.Count);
            Assert.All(team, pet => Assert.True((bool)pet!["isEquipped"]! && (long)pet["hp"]! > 0));
            elements.Add(string.Join(",", team.Select(pet => (string)pet!["id"]!)));
        }

        // Two regulars do not bring the same team where an element has more than one pet.
        Assert.NotEqual(elements[0], elements[1]);

        var island = (await ann.Socket.AskAsync(6000, new { world_id = "KESTLE01" }))["data"]!.AsObject();
        var house = (await ann.Socket.AskAsync(6000, new { world_id = "KESTLE01-house" }))["data"]!.AsObject();
        Assert.Equal(("HomeIsland", "HomeHouse"), ((string)island["templateWorldId"]!, (string)house["templateWorldId"]!));
        Assert.NotEmpty(island["objs"]!.AsArray().Concat(house["objs"]!.AsArray()));
        var change = new { world_id = "KESTLE01", request = new { changes = new object[] { new { instanceId = 1, t = "2" } } } };
        Assert.False((bool?)(await ann.Socket.AskAsync(6001, change))["success"] ?? false);
    }
}
