/*
 * Runs the game over overview inside a window built by GameOverWindow and checks its texts,
 * buttons, reward area, layout and animator states. The constructor sets up the engine for the
 * test thread and fills the static database providers, which Dispose clears again. A test gets its
 * overview from Build, awaits Init with a summary, calls ShowButtons where the buttons matter, and
 * then reads the widgets. Several tests call Init twice or more on one overview, so they also
 * check that nothing from the earlier summary lingers.
 */
using Kestle.Content.Rewards;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Games;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Rewards;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Rewards;

/// <summary>
/// The tests write static providers and the current frame loop. xUnit runs the classes of one
/// collection one after another, so these do not overlap with others in the same collection.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GameOverOverviewTests : IDisposable
{
    private readonly SceneScope scenes = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the loop that was current
    /// before EngineFrames is called. Dispose puts it back.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly InventoryDataBase inventory = new();

    public GameOverOverviewTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        UserDataBaseProvider.InventoryDataBase = inventory;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase();
    }

    public void Dispose()
    {
        // xUnit makes a new instance for each case, but the providers are static, so a database
        // left here would still be visible to the next test.
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    /// <summary>
    /// The run costs 5, so a balance of 4 is one short and a balance of 5 is just enough: the
    /// comparison has to include equality.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public async Task After_an_arcade_game_Play_Again_shows_what_a_run_costs_and_takes_presses_only_when_the_knowledge_points_cover_it(int balance, bool playable)
    {
        // The balance has to be in the inventory before the overview works out whether Play Again
        // can be pressed.
        InventoryDataBase.Inventory!.Add(Item.CreateBlank<GoldWallet>("KP"), balance);
        var overview = Build();

        await overview.Init(Arcade(new StreetHop { id = "STREET_HOP", displayName = "Road Dash", costToPlay = 5 }));
        overview.ShowButtons();

        Assert.Equal(("Road Dash", "Play Again", "5"), (overview.Overview_SubHeader_Text!.Text, overview.Overview_PlayAgain_Button_Text!.Text, overview.Overview_PlayAgain_Button_KP_Text!.Text));
        Assert.True(overview.Overview_PlayAgain_Button_KP_Obj!.ActiveSelf);
        Assert.Equal(playable, overview.PlayAgainButton.Interactable);
        Assert.True(overview.DoneButton.Interactable);
    }

    /// <summary>
    /// One overview goes through three summaries in a row. The order matters: each step has to undo
    /// what the one before it set, first the arcade lock, then the enabled lock object and the
    /// cost.
    /// </summary>
    [Fact]
    public async Task Only_the_locked_arcade_games_put_Play_Again_under_the_arcade_lock_and_a_quiz_shows_no_cost()
    {
        var overview = Build();

        await overview.Init(Arcade(new GrillRush { id = "GRILL_RUSH", displayName = "Grill Rush" }));
        overview.ShowButtons();
        Assert.Equal(LockableFeatures.ARCADE, overview.Overview_PlayAgain_Lockable!.LockableFeature);
        Assert.True(overview.Overview_LockableObj!.Enabled);

        await overview.Init(Arcade(new StreetHop { id = "STREET_HOP", displayName = "Road Dash" }));
        overview.ShowButtons();
        Assert.Equal(LockableFeatures.NONE, overview.Overview_PlayAgain_Lockable.LockableFeature);

        // No knowledge points were added in this test, so Play Again can be pressed here only
        // because a quiz asks for none.
        await overview.Init(new GameSummary { GameType = GameTypeOptions.Quiz });
        overview.ShowButtons();
        Assert.False(overview.Overview_LockableObj.Enabled);
        Assert.False(overview.Overview_PlayAgain_Button_KP_Obj!.ActiveSelf);
        Assert.True(overview.PlayAgainButton.Interactable);
    }

    [Fact]
    public async Task A_refused_payment_for_another_run_gives_Done_back_and_leaves_Play_Again_as_it_was_and_the_overview_stays()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // The refusal is scripted before the payment is sent. The number 2049 is also the one
        // counted at the end, which shows that a single request went out.
        server.Refuse(2049, "AR1", "Not enough knowledge points");
        var overview = Build();
        await overview.Init(Arcade(new StreetHop { id = "STREET_HOP", displayName = "Road Dash" }));
        overview.ShowButtons();

        // The task is not awaited yet, because Done must be seen switched off while the answer is
        // still outstanding.
        var playing = overview.PlayAgain(CancellationToken.None);
        Assert.False(overview.DoneButton.Interactable);
        // The server is pumped until the task ends, and the await after it then brings up any
        // exception the task holds.
        LocalServer.RunUntil(() => playing.IsCompleted);
        await playing;

        Assert.Single(server.Frames(2049));
        Assert.Equal((true, true), (overview.DoneButton.Interactable, overview.PlayAgainButton.Interactable));
        // The animator still rests in Shown, so the refusal did not start the overview's exit.
        Assert.True(overview.Overview_Animator!.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
    }

    [Fact]
    public async Task The_overview_fades_away_as_it_leaves_and_the_next_game_over_brings_it_back()
    {
        var overview = Build();
        await overview.Init(new GameSummary { GameType = GameTypeOptions.Quiz });

        var hiding = overview.HideOverview(CancellationToken.None);
        EngineFrames.Until(hiding, 600);
        // Another 30 frames run after the hiding task has ended, so the check covers the state the
        // animator settles in and not a passing one.
        Frames(0.5);
        Assert.True(overview.Overview_Animator!.GetCurrentAnimatorStateInfo(0).IsName(OverviewUI.DisappearTrigger));

        await overview.Init(new GameSummary { GameType = GameTypeOptions.Quiz });
        Frames(0.2);
        Assert.Equal("Shown", overview.Overview_Animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    // A Kestle Blast run that won nothing showed its praise over an empty card: the reward area stood open, cells
    // or none. It closes for a summary without rewards, the buttons coming up under the praise, and opens for the next.
    [Fact]
    public async Task A_game_over_without_rewards_shows_its_praise_over_no_empty_reward_area()
    {
        var overview = Build();
        var card = (Engine.Canvas.RectTransform)overview.Transform;

        await overview.Init(Arcade(new KestleBlast { id = "KESTLE_BLAST", displayName = "Kestle Blast", costToPlay = 15 }));
        // The rebuild lays the card out at once, so its height can be read without running frames.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(card);
        var bare = card.Size.Y;

        // The low praise has more than one wording, such as Good Try! and Nice Try!, so only the
        // shared ending is checked.
        Assert.EndsWith(" Try!", overview.Overview_Header_Text!.Text);
        Assert.False(overview.Overview_Rewards!.ActiveSelf);

        // The second summary goes to the same overview, so the area closed by the first one has to
        // open again.
        var summary = Arcade(new KestleBlast { id = "KESTLE_BLAST", displayName = "Kestle Blast", costToPlay = 15 });
        summary.SetReward(new Kestle.Game.Foundation.Text.ItemID("Gold"), 5);
        await overview.Init(summary);
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(card);

        Assert.Equal("Rewards", overview.Overview_Header_Text.Text);
        Assert.True(overview.Overview_Rewards.ActiveSelf);
        Assert.True(card.Size.Y > bare + 100, $"the card with rewards {card.Size.Y} against {bare} without");
    }

    // Road Dash's lone gold stood left of the card's middle: the cells fill two columns in turn, and an empty right
    // column kept its room. One reward, or any number, stands centred under the header.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task The_rewards_stand_in_the_middle_of_the_card_however_many_there_are(int count)
    {
        var overview = Build();
        var card = (Engine.Canvas.RectTransform)overview.Transform;
        var summary = Arcade(new StreetHop { id = "STREET_HOP", displayName = "Road Dash", costToPlay = 10 });
        // The reward keeps the reward area open. The cells themselves come from the SpawnItem
        // calls below.
        summary.SetReward(new Kestle.Game.Foundation.Text.ItemID("Gold"), 7);
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        // Gold is put in the items database before a cell is spawned for that id.
        AppManagerProvider.ItemsDatabaseManager.AddToCache(Item.CreateBlank<GoldWallet>("Gold"));
        try
        {
            await overview.Init(summary);
            for (var cell = 0; cell < count; cell++) await overview.SpawnItem(new ServerItem("Gold", 7));
            Frames(0.5);
            Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(card);

            // Each cell is reduced to its world corners. The middle is halfway between the
            // leftmost and rightmost corner of them all: cells spanning 100 to 200 and 220 to 320
            // give 210. It may differ from the card's middle by 2 units.
            var cells = overview.ItemContainers.Select(cell => ((Engine.Canvas.RectTransform)cell.Transform).GetWorldCorners()).ToList();
            var middle = (cells.Min(corners => corners.Min(corner => corner.X)) + cells.Max(corners => corners.Max(corner => corner.X))) / 2;
            var cardCorners = card.GetWorldCorners();
            Assert.Equal((cardCorners.Min(corner => corner.X) + cardCorners.Max(corner => corner.X)) / 2, middle, 2f);
        }
        finally
        {
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    /// <summary>
    /// The other ArcadeSummary values are the same for each game, so tests differ only in the game
    /// they pass and the rewards they add.
    /// </summary>
    private static GameSummary Arcade(ArcadeGame game) =>
        new() { GameType = GameTypeOptions.Arcade, ArcadeSummaryObj = new ArcadeSummary(game, 10, 0, 0, false) };

    private static OverviewUI Build()
    {
        // Built as the game's windows are, as a template in a scene not yet shown, and copied into the one on screen.
        var templates = SceneManager.CreateScene("GameOverTemplates");
        var template = SceneManager.BuildInto(templates, () => GameOverWindow.Build("GameOverWindow"));
        var stage = SceneManager.CreateScene("GameOverOverview", activate: true);
        var window = SceneManager.BuildInto(stage, () => template.Copy()).GetComponent<GameOverUI>()!;
        // The window is hidden as a whole and the overview then activated by itself. The engine
        // runs once after that, before a test gets to call Init.
        window.Show(false);
        window.OverviewUI!.SceneObject.SetActive(true);
        EngineFrames.Run();
        return window.OverviewUI;
    }

    private static void Frames(double seconds)
    {
        // Adding 1/60 repeatedly leaves a rounding error. The small slack keeps a sum just under
        // the target from adding a frame, so 0.5 seconds gives 30 frames and 0.2 gives 12.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
