using Kestle.Content.Icons;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;

namespace Kestle.Dev.Gallery;

/// <summary>The answer inputs in their states: judged options, picture options, a typed miss, a math fact's keyboard.</summary>
internal static class AnswersPage
{
    /// <summary>A wrong pick judged: the pick red with its cross, the right option green with its tick.</summary>
    public static void ShowJudgedOptions()
    {
        var screen = QuestionPage.Show(Counting(QuestionGenre.MCQ));
        var options = screen.GetQuestionWidget().textAnswerType!.options;
        options[0].selectAnswerBtn.Press();
        new OnAnswered(correct: false, timedOut: false).Dispatch();
    }

    /// <summary>Options that are pictures, one picked.</summary>
    public static void ShowPictureOptions()
    {
        var question = new Question
        {
            id = 4,
            genre = QuestionGenre.MCQ,
            question_description = "Naming shapes",
            question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "Which one is a star?" }],
            options =
            [
                Picture(1, Icon.Coin, false),
                Picture(2, Icon.Star, true),
                Picture(3, Icon.Gift, false),
                Picture(4, Icon.Book, false),
            ],
        };
        var screen = QuestionPage.Show(question);
        screen.GetQuestionWidget().imageAnswerType!.options[1].selectAnswerBtn.Press();
    }

    /// <summary>A typed miss: the answer struck out beside the right one in green.</summary>
    public static void ShowTypedMiss()
    {
        QuestionPage.Show(Counting(QuestionGenre.OA));
        Judge().Forget("judging the gallery's typed answer");
    }

    // The judgement comes a frame after the question, as in play, once the answer input has started.
    private static async Task Judge()
    {
        await Wait.NextFrameAsync();
        UserDataBaseProvider.AnswerDataBase = new AnswerDataBase { CurrentAnswer = new Answer { user_answer = "5", option_id = 1 } };
        try
        {
            new OnAnswered(correct: false, timedOut: false).Dispatch();
        }
        finally
        {
            UserDataBaseProvider.AnswerDataBase = null;
        }
    }

    /// <summary>A math fact typed on its own keyboard of digits.</summary>
    public static void ShowMathFact()
    {
        var question = Counting(QuestionGenre.OA);
        question.math_fact = true;
        question.question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "3 + 4 = ?" }];
        // The typed answer reads the question in play for its keyboard, as the quiz would have set it; a stand-in holds
        // it for the picture, and the provider's own data base comes back after.
        UserDataBaseProvider.QuestionDataBase = new QuestionDataBase { CurrentQuestion = question };
        try
        {
            var screen = QuestionPage.Show(question);
            screen.GetQuestionWidget().originalAnswerType!.OnKeyPress("7");
        }
        finally
        {
            UserDataBaseProvider.QuestionDataBase = null;
        }
    }

    private static Question Counting(QuestionGenre genre) => new()
    {
        id = 3,
        genre = genre,
        question_description = "Counting by ones and tens",
        language_code = "en-US",
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "What comes next? 60, 61, 62, ?" }],
        options =
        [
            new Option { id = 1, data = "64", text_to_voice = "sixty-four" },
            new Option { id = 2, data = "63", text_to_voice = "sixty-three", correct_option = true },
            new Option { id = 3, data = "61", text_to_voice = "sixty-one" },
            new Option { id = 4, data = "73", text_to_voice = "seventy-three" },
        ],
    };

    private static Option Picture(int id, string icon, bool right)
    {
        var option = new Option { id = id, type = OptionType.OptionImage, data = icon, correct_option = right };
        option.AssignImage(new ImageCacheEntry("gallery:" + icon, Icon.DrawnAnew(icon)));
        return option;
    }
}
