using Kestle.Content.Data;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Games;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class ArcadeGamesModelTests : IDisposable
{
    private readonly ScriptedServer server = new();
    private readonly InventoryDataBase inventory = new();

    public ArcadeGamesModelTests()
    {
        EventTerminal.Clear();
        server.Connect(0);
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        UserDataBaseProvider.InventoryDataBase = inventory;
        AppManagerProvider.AuthenticationManager = new SigningIn();
        server.Answer(2055, new { items = new[] { new { id = "KP", type = "wallet", name = "KP" } } });
    }

    public void Dispose()
    {
        server.Dispose();
        AppManagerProvider.AuthenticationManager = null;
        UserDataBaseProvider.InventoryDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        EventTerminal.Clear();
    }

    [Fact]
    public void The_catalogue_of_the_arcade_table_finds_games_by_id_in_any_case_by_place_and_by_class()
    {
        var model = ArcadeCatalogue.Build();
        model.Add(new GrillRush { id = "Open", index = 9 });

        Assert.IsType<ZereziZurozu>(model.GetGame("zerezi_zurozu"));
        Assert.Equal(["ZereziZurozu", "RezEvara", "GrillRush", "VaroduZuvaza", "StreetHop", "RovovEvarar", "KestleBlast", "PetBattleGame"],
            model.ArcadeGames.Take(8).Select(game => game!.GetType().Name));
        // Only games whose scenes are built show, in the table's order; the one added later comes after them.
        var shown = model.GetAll(includeHidden: false).ToList();
        Assert.Equal("Open", shown[^1].id);
        Assert.All(shown[..^1], game => Assert.True(game.gameScene.Length > 0, game.id));
        Assert.Equal(shown.Select(game => game.index).Order(), shown.Select(game => game.index));
        Assert.Contains(shown, game => game.id == "GRILL_RUSH");
        Assert.DoesNotContain(shown, game => game.id == "KESTLE_BLAST");
        Assert.True(model.GetGame("GRILL_RUSH") is { gameScene.Length: > 0, fixedTimeStep: > 0, instructions.Length: > 0 });
        Assert.Null(model.GetGame(model.Count, includeHidden: true));
        Assert.Equal(model.Count, model.NonHiddenCount + model.GetAll(true).Count(game => game.isHidden));
        Assert.IsType<PetBattleGame>(model.GetGame<PetBattleGame>());
        Assert.Null(new ArcadeGamesModel { arcadeGames = null! }.GetGame<PetBattleGame>());
    }

    [Fact]
    public async Task A_game_that_cannot_be_played_sends_nothing_and_a_run_given_up_on_still_takes_its_cost()
    {
        Assert.False(await LocalServer.Finish(ArcadeGamesModel.PlayArcadeGame(new Closed(), CancellationToken.None)));
        Assert.Empty(server.Frames(2049));

        server.Answer(2049, new { items = new[] { new { id = "KP", qty = 90 } } });
        InventoryDataBase.Inventory!.Add(new Kestle.Game.Items.Kinds.KnowledgePointWallet(new ItemID("KP"), "KP"), 100);
        using var given = new CancellationTokenSource();
        await given.CancelAsync();

        Assert.False(await LocalServer.Finish(ArcadeGamesModel.PlayArcadeGame(new GrillRush { id = "GRILL_RUSH" }, given.Token)));
        Assert.Equal(90, InventoryDataBase.Inventory.Duplicates(new ItemID("KP")));
    }

    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }

    private sealed class Closed : ArcadeGame
    {
        public override int Score => 0;

        public override bool UseDefaultArcadeUI => false;

        public override bool CanPlay() => false;
    }
}
