/*
 * Holds AnswerJudge to the marks that the questions themselves carry: each option of a seeded
 * sample is sent back as an answer, and the verdict must equal the option's own mark.
 */
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Questions;

namespace Kestle.Server.Tests.Curriculum;

public sealed class AnswerJudgeTests
{
    [Fact]
    public void Every_option_of_every_skill_s_question_is_judged_as_the_question_given_to_the_game_marks_it()
    {
        var judged = 0;
        foreach (var sample in QuestionSample.Draw(2, seed: 11, new PictureAddresses(new Uri("https://127.0.0.1:1/"))))
        {
            // The draft is made anew from skill and variant, so it must come out the same as the
            // sample's question.
            var draft = QuestionFactory.Draft(sample.Skill, sample.Variant);
            foreach (var option in sample.Question.Options)
            {
                // CorrectAnswer claims the opposite of the truth, so a judge that believed the
                // game's word would fail.
                var answer = new Answer(sample.Question.TierId, sample.Question.CourseId, 1, sample.Skill.Id, 0, sample.Question.Id,
                    option.Id, 3.5f, false, option.Data, CorrectAnswer: !option.CorrectOption, "N/A", Idk: false, 0);
                Assert.True(option.CorrectOption == AnswerJudge.IsCorrect(draft, answer), $"{sample.Skill.Id}/{sample.Variant} option {option.Id}");
                Assert.False(AnswerJudge.IsCorrect(draft, answer with { Idk = true }));
                judged++;
            }
        }
        // An empty sample would otherwise pass unnoticed.
        Assert.True(judged > 100, $"only {judged} options judged");
    }
}
