/*
 * Tests the arcade catalogue's lookups, the paying for a run, and the fetching of its reward,
 * against a server whose replies are scripted. The constructor connects that server and fills the
 * static providers that the code under test reads; each test then scripts its replies before
 * making the call that needs them. Counting the frames the server received shows whether something
 * was asked once, again or not at all. Dispose empties the providers and the event terminal so
 * that nothing reaches the next test.
 */
using Kestle.Content.Data;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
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
        // Subscriptions in the terminal are static, so it is emptied before a test as well as
        // after it.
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
        // The last entry is left out because it was added by this test without a scene; the rule
        // is checked for the table's own games.
        Assert.All(shown[..^1], game => Assert.True(game.gameScene.Length > 0, game.id));
        // A list equal to its own sorted copy is in ascending order; equal indices would pass too.
        Assert.Equal(shown.Select(game => game.index).Order(), shown.Select(game => game.index));
        Assert.Contains(shown, game => game.id == "GRILL_RUSH");
        Assert.Contains(shown, game => game.id == "KESTLE_BLAST" && game.fixedTimeStep == 0.04f);
        Assert.True(model.GetGame("GRILL_RUSH") is { gameScene.Length: > 0, fixedTimeStep: > 0, instructions.Length: > 0 });
        // Places count from zero, so the count itself is the first place past the end, and the
        // answer there is null rather than an exception.
        Assert.Null(model.GetGame(model.Count, includeHidden: true));
        // Hidden and shown games must add up to the whole, so no game is counted twice or lost.
        Assert.Equal(model.Count, model.NonHiddenCount + model.GetAll(true).Count(game => game.isHidden));
        Assert.IsType<PetBattleGame>(model.GetGame<PetBattleGame>());
        Assert.Null(new ArcadeGamesModel { arcadeGames = null! }.GetGame<PetBattleGame>());
    }

    [Fact]
    public async Task A_game_that_cannot_be_played_sends_nothing_and_a_run_given_up_on_still_takes_its_cost()
    {
        Assert.False(await LocalServer.Finish(ArcadeGamesModel.PlayArcadeGame(new Closed(), CancellationToken.None)));
        Assert.Empty(server.Frames(2049));

        // The reply gives the amount left, not the cost: the purse starts at 100 and is 90 after a
        // run that costs 10.
        server.Answer(2049, new { items = new[] { new { id = "KP", qty = 90 } } });
        InventoryDataBase.Inventory!.Add(new Kestle.Game.Items.Kinds.KnowledgePointWallet(new ItemID("KP"), "KP"), 100);
        using var given = new CancellationTokenSource();
        // The token is cancelled before the call, so the run is given up from the start. The call
        // returns false, yet the 90 read below shows that the payment was sent and its reply
        // applied.
        await given.CancelAsync();

        Assert.False(await LocalServer.Finish(ArcadeGamesModel.PlayArcadeGame(new GrillRush { id = "GRILL_RUSH" }, given.Token)));
        Assert.Equal(90, InventoryDataBase.Inventory.Duplicates(new ItemID("KP")));
    }

    // The server grants a run's reward once: the game over's summary after the game-over screen's reads the same reply,
    // rank and reward, without asking again; the next paid run asks afresh.
    [Fact]
    public async Task A_runs_reward_is_asked_once_and_every_summary_of_the_run_shows_its_rank_and_reward()
    {
        InventoryDataBase.Inventory!.Add(new Kestle.Game.Items.Kinds.KnowledgePointWallet(new ItemID("KP"), "KP"), 100);
        server.Answer(2049, new { items = new[] { new { id = "KP", qty = 90 } } });
        // Each reply raises this number, so the rank in a summary tells which reply it was read
        // from: 1 from the first, 2 from the second.
        var placed = 0;
        server.Answer(2048, _ => new { reward = new { id = "Gold", qty = 7 }, items = Array.Empty<object>(), rank = new { highest = true, new_rank = ++placed, prev_rank = 4 } });
        var game = new RezEvara { id = "REZ_EVARA" };
        Assert.True(await LocalServer.Finish(ArcadeGamesModel.PlayArcadeGame(game, CancellationToken.None)));

        var (screen, answered) = await LocalServer.Finish(GameSummary.OfArcade(game, 7));
        // Same game and score with no paid run in between, so this must be answered from the reply
        // already held.
        var (state, _) = await LocalServer.Finish(GameSummary.OfArcade(game, 7));

        Assert.True(answered);
        Assert.Single(server.Frames(2048));
        foreach (var summary in new[] { screen, state })
        {
            // Rank 1 and last rank 4 come from the first reply. Had the second summary asked
            // again, its rank would be 2.
            Assert.Equal((GameTypeOptions.Arcade, 7, 1, 4, true), (summary.GameType, summary.ArcadeSummaryObj.Score, summary.ArcadeSummaryObj.Rank, summary.ArcadeSummaryObj.LastRank, summary.ArcadeSummaryObj.NewHighscore));
            Assert.Contains(summary.Rewards, reward => reward.id == "Gold" && reward.qty == 7);
        }

        // Paying again is what ends the hold on the old reply: the next summary sends a second
        // request and gets rank 2.
        Assert.True(await LocalServer.Finish(ArcadeGamesModel.PlayArcadeGame(game, CancellationToken.None)));
        var (next, _) = await LocalServer.Finish(GameSummary.OfArcade(game, 3));
        Assert.Equal(2, server.Frames(2048).Count());
        Assert.Equal(2, next.ArcadeSummaryObj.Rank);
    }

    /// <summary>
    /// An authentication manager that reports a log-in under way from the moment it is built, put
    /// in the provider for the whole of each test.
    /// </summary>
    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }

    /// <summary>
    /// A game that refuses to be played. CanPlay is the member the test turns on; the other two
    /// just fill in what the base class asks for.
    /// </summary>
    private sealed class Closed : ArcadeGame
    {
        public override int Score => 0;

        public override bool UseDefaultArcadeUI => false;

        public override bool CanPlay() => false;
    }
}
