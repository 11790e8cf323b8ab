using Kestle.Content.Rewards;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Rewards;

namespace Kestle.Dev.Gallery;

/// <summary>The game-over window's two score parts: a quiz's, and an arcade game's new best with its rank counted up.</summary>
internal static class GameOverPage
{
    public static void ShowQuizScore()
    {
        var window = Window();
        var summary = new GameSummary { GameType = GameTypeOptions.Quiz, QASummaryObj = new QASummary(7, 2) };
        window.InitializeScoreQA(summary);
    }

    public static void ShowArcadeScore()
    {
        var window = Window();
        var summary = new GameSummary { GameType = GameTypeOptions.Arcade, ArcadeSummaryObj = new ArcadeSummary(null, 1280, 3, 12, NewHighscore: true) };
        window.InitializeScoreArcade(summary);
        // The picture shows where the count ends, not where it starts.
        var part = window.ScoreArcadeUI!;
        part.Rank_Up_Method?.Cancel();
        part.Score_Arcade_Rank_Up_Holder!.SetActive(true);
        part.Score_Arcade_Rank_Text!.Text = "3";
        part.Score_Arcade_Rank_Amount_Text!.Text = "9";
    }

    /// <summary>The overview after an arcade game: its rewards, and Play Again with the game's cost.</summary>
    public static void ShowArcadeOverview()
    {
        var window = Window();
        var game = new Game.Arcade.Games.GrillRush { id = "GRILL_RUSH", displayName = "Grill Rush", costToPlay = 10 };
        var summary = new GameSummary { GameType = GameTypeOptions.Arcade, ArcadeSummaryObj = new ArcadeSummary(game, 640, 3, 12, NewHighscore: false) };
        summary.SetReward("Gold", 64);
        summary.SetReward("KP", 5);
        _ = window.InitializeOverview(summary);
        var overview = window.OverviewUI!;
        foreach (var reward in summary.Rewards) _ = overview.SpawnItem(reward);
        overview.ShowButtons();
    }

    private static GameOverUI Window()
    {
        SceneObject? built = null;
        SampleDialog.ShowScreen(() => built = GameOverWindow.Build("GameOverWindow"));
        // The jar scene stands behind the window, its Kestle waiting on the island.
        RunnerlessScene.Load(GameOverScenes.Environment(), "GameOverRunner");
        var window = built!.GetComponent<GameOverUI>()!;
        window.Show(false);
        return window;
    }
}
