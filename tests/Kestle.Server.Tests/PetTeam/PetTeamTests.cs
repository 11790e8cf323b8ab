using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.PetTeam;

public sealed class PetTeamTests
{
    [Fact]
    public async Task Books_grow_the_starter_pet_stars_cost_shards_and_unknown_or_unowned_pets_are_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("petkeeper");
        var pet = (string)(await player.Socket.AskAsync(2085))["pets"]!["inventory"]![0]!["id"]!;

        var first = await player.Socket.AskAsync(2713, new { pet_id = pet, item_id = "d6d26532" });
        var second = await player.Socket.AskAsync(2713, new { pet_id = pet, item_id = "d6d26532" });
        var third = await player.Socket.AskAsync(2713, new { pet_id = pet, item_id = "d6d26532" });

        Assert.Equal(50, (long)first["pet"]!["currentExp"]!);
        Assert.Equal(2, (long)second["pet"]!["level"]!);
        Assert.Equal(0, (long)second["items"]![0]!["qty"]!);
        Assert.False((bool)third["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2705, new { pet_id = pet }))["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2706, new { pet_id = "nobody" }))["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2762, new { pet_id = pet }))["success"]!);

        var equipped = await player.Socket.AskAsync(2706, new { pet_id = pet.ToUpperInvariant() });
        Assert.True((bool)equipped["newly_equipped"]!["isEquipped"]!);
        Assert.Null(equipped["previously_equipped"]);
    }
}
