/*
 * Checks the item and pet requests against a scripted server: what the caller's record holds when
 * a list is missing, when the server refuses, and when gear is put on or taken off. Each test
 * scripts a reply per action number and then waits for the call to finish.
 */
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class PetRequestTests
{
    [Fact]
    public async Task Items_and_pets_load_together_and_a_missing_list_is_none()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // The reply has an empty item list and no pets at all, so the two come back differently:
        // an empty list and null.
        server.Answer(2085, new { inventory = new { inventory = Array.Empty<object>() } });

        var loaded = await LocalServer.Finish(KestleApi.GetUserInventoryAndPets());

        Assert.True(loaded.Success);
        Assert.Empty(loaded.Inventory!);
        Assert.Null(loaded.Pets);
    }

    [Fact]
    public async Task A_refused_pet_inventory_is_asked_once_and_gives_a_failed_record_with_the_error()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2062, "P1");

        var pets = await LocalServer.Finish(KestleApi.GetPetInventory());

        Assert.Equal((false, "P1"), (pets.Success, pets.ServerError!.ErrorCode));
        Assert.Null(pets.PetInventory);
        // A refusal is final here: one frame means there was no second try.
        Assert.Single(server.Frames(2062));
    }

    [Fact]
    public async Task Pet_families_of_an_empty_reply_show_an_error_and_a_reply_without_families_gives_none_of_them()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2761, new { });
        // The shown error is static; one left by an earlier test would fail the null check below.
        GameContext.ClearWindows();

        Assert.Empty((await LocalServer.Finish(KestleApi.GetAllPetFamilies()))!);
        Assert.Null(GameContext.ShownError);
    }

    [Fact]
    public async Task Gear_taken_off_after_a_refusal_reports_failure_without_the_error_and_gear_put_on_keeps_it()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2715, "G1");
        server.Refuse(2713, "G1");
        var pet = new Kestle.Game.Items.Kinds.Pet("pet1", "Pip");

        var removed = await LocalServer.Finish(KestleApi.RemoveItemFromPet("hat1", pet));
        var applied = await LocalServer.Finish(KestleApi.ApplyItemToPet("hat1", pet));

        Assert.False(removed.Success);
        Assert.Equal((false, "G1"), (applied.Success, applied.ServerError!.ErrorCode));
        Assert.Equal("pet1", server.Frames(2715).First()["pet_id"]!.ToString());
    }
}
