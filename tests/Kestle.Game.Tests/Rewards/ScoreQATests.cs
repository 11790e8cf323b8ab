using Kestle.Content.Rewards;
using Kestle.Engine.Canvas;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Rewards;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Rewards;

[Collection(GameStatics.Name)]
public class ScoreQATests
{
    public ScoreQATests() => EngineFrames.OnThisThread();

    // The card counts the knowledge the quiz paid: two right math facts in a row earn one, which the card must not
    // call the right answers, of which the server and the quests count two; and the bonus wheel's knowledge counts
    // too, as the droplet counter before the card and the rewards after it count it (the card read 5 between two 10s).
    [Theory]
    [InlineData(1, 1, "1")]
    [InlineData(5, 10, "10")]
    public void The_score_card_names_its_count_the_knowledge_earned_by_the_answers_and_the_wheel(int earnedByAnswers, int droplets, string shown)
    {
        UserDataBaseProvider.AnswerDataBase = new AnswerDataBase { totalQuestions = 2, questionCount = earnedByAnswers, dropletCount = droplets };
        try
        {
            var stage = SceneManager.CreateScene("QuizScore", activate: true);
            var window = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow")).GetComponent<GameOverUI>()!;
            window.Show(false);
            var summary = GameSummary.OfQuestions(GameTypeOptions.Quiz, new ItemID("Gold"), new ItemID("KP"));
            window.InitializeScoreQA(summary);

            var count = window.ScoreQAUI!.Score_QA_QuestionCount_Text!;
            var caption = count.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>().First(label => label != count);
            Assert.Equal(("Knowledge earned", shown), (caption.Text, count.Text));
            // The rewards that follow show the same knowledge.
            Assert.Equal(shown, $"{summary.Rewards.Single(reward => reward.id == "KP").qty}");
            SceneManager.Unload(stage);
        }
        finally
        {
            UserDataBaseProvider.AnswerDataBase = null;
        }
    }

    // A quiz closed before its first answer cheered "Yippie!" over a 0 and then praised a try never made; a quiz
    // answered wrong throughout was still tried, and keeps its praise for the try.
    [Theory]
    [InlineData(0, "See You Soon!", "See You Soon!")]
    [InlineData(2, "Yippie!", " Try!")]
    public async Task The_game_over_headers_cheer_only_a_quiz_the_child_answered(int answered, string score, string overview)
    {
        UserDataBaseProvider.AnswerDataBase = new AnswerDataBase { totalQuestions = answered };
        try
        {
            var stage = SceneManager.CreateScene("QuizScoreHeader", activate: true);
            var window = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow")).GetComponent<GameOverUI>()!;
            window.Show(false);
            var summary = GameSummary.OfQuestions(GameTypeOptions.Quiz, new ItemID("Gold"), new ItemID("KP"));

            window.InitializeScoreQA(summary);
            Assert.Equal(score, window.ScoreQAUI!.Score_QA_Header_Text!.Text);
            await window.InitializeOverview(summary);
            Assert.EndsWith(overview, window.OverviewUI!.Overview_Header_Text!.Text);
            SceneManager.Unload(stage);
        }
        finally
        {
            UserDataBaseProvider.AnswerDataBase = null;
        }
    }

    // A line's picture is a whole thing to look at: an empty ring beside the spins read as a missing coin.
    [Fact]
    public void Every_line_of_the_score_cards_wears_a_picture_filled_in_its_middle()
    {
        var stage = SceneManager.CreateScene("QuizScoreLines", activate: true);
        var screen = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow")).GetComponent<GameOverUI>()!;
        var quiz = screen.ScoreQAUI!;
        var arcade = screen.ScoreArcadeUI!;

        foreach (var count in (Label[])[quiz.Score_QA_QuestionCount_Text!, quiz.Score_QA_SpinCount_Text!, arcade.Score_Arcade_ScoreCount_Text!, arcade.Score_Arcade_Rank_Text!])
        {
            var line = count.Transform.Parent!.SceneObject;
            var picture = line.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.Sprite != null).Sprite!;
            var caption = line.GetComponentsInChildren<Label>(includeInactive: true).First(label => label != count).Text;
            Assert.True(picture.PixelAt(picture.Width / 2, picture.Height / 2).A > 0.5f, $"\"{caption}\" stands beside a picture that is empty in its middle");
        }
        SceneManager.Unload(stage);
    }
}
