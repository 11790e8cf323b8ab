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

    // The quiz counts the answers that earned knowledge: two right math facts in a row earn one, which the card
    // must not call the right answers, of which the server and the quests count two.
    [Fact]
    public void The_score_card_names_its_count_the_knowledge_earned_so_a_pair_of_right_math_facts_reads_1()
    {
        UserDataBaseProvider.AnswerDataBase = new AnswerDataBase { totalQuestions = 2, questionCount = 1, dropletCount = 1 };
        try
        {
            var stage = SceneManager.CreateScene("QuizScore", activate: true);
            var window = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow")).GetComponent<GameOverUI>()!;
            window.Show(false);
            window.InitializeScoreQA(GameSummary.OfQuestions(GameTypeOptions.Quiz, new ItemID("Gold"), new ItemID("KP")));

            var count = window.ScoreQAUI!.Score_QA_QuestionCount_Text!;
            var caption = count.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>().First(label => label != count);
            Assert.Equal(("Knowledge earned", "1"), (caption.Text, count.Text));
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
