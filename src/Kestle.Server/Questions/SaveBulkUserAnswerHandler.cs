using Kestle.Server.Arcade;
using Kestle.Server.Assignments;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Locks;
using Kestle.Server.Progress;
using Kestle.Server.Racing;
using Kestle.Server.Rewards;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// Saves answers, each judged again by the server from the question it made. An answer counts once, and only for a
/// question this child was given; the game's own verdict is never taken.
/// </summary>
[Action(2006)]
public sealed class SaveBulkUserAnswerHandler : IActionHandler<SaveAnswersRequest, SaveAnswersReply>
{
    public async Task<SaveAnswersReply> HandleAsync(SaveAnswersRequest request, ActionContext context)
    {
        var lessons = new Lessons(context.Data, context.AccountId);
        var learner = await lessons.Store.LearnerAsync();
        var standings = await lessons.Store.StandingsAsync();
        var goals = await SpecialRewards.ListAsync(context.Data, context.AccountId);
        var classwork = new Classwork(context.Data, context.AccountId);
        Progression? progression = null;
        AssignmentInfo? assignment = null;
        var right = 0;
        // While the child races, its answers are the race's too: the race counts them as judged here.
        var races = RaceRooms.Of(context);
        var racing = races.IsRacing(context.AccountId);
        List<JudgedAnswer> judged = [];
        foreach (var answer in request.UserAnswers)
        {
            if (QuestionFactory.Decode(answer.QuestionId) is not var (skill, variant)) continue;
            var draft = QuestionFactory.Draft(skill, variant);
            var correct = AnswerJudge.IsCorrect(draft, answer);
            var givenAt = racing || (correct && !answer.Idk) ? await lessons.Store.GivenAtAsync(answer.QuestionId) : null;
            if (!await lessons.Store.CloseAsync(answer.QuestionId, correct && !answer.Idk, context.Clock.UnixMilliseconds)) continue;
            // The assignment an answer counts for is the one its question was given for, whatever the answer names.
            if (await classwork.CountAnswerAsync(answer.QuestionId) is { } counted) assignment = counted.ToWire();
            right += correct ? 1 : 0;
            if (racing && givenAt is { } given) judged.Add(new JudgedAnswer(given, correct && !answer.Idk));
            if (correct && !answer.Idk)
            {
                // A right answer in an arcade game's question break refills the water of the run it was given in.
                if (givenAt is { } asked) await ArcadeRuns.CountRefillAsync(context.Data, context.AccountId, asked);
                await SeasonPass.EarnAsync(context.Data, context.AccountId, SeasonPass.ExperiencePerAnswer, SeasonPass.RightAnswerReason, context.Clock.UnixMilliseconds);
                await Quests.QuestProgress.CountAgainAsync(context.Data, context.AccountId);
            }
            // "I don't know" moves on without ending or lengthening the run, as the quiz counts it; so does the first
            // right one of a pair of math facts.
            if (!answer.Idk && await AnswerKnowledge.CountAnswerAsync(context.Data, context.AccountId, correct, draft.MathFact, context.Clock.UnixMilliseconds))
                await BonusWheel.CountAnswerAsync(context.Data, context.AccountId, correct);
            learner = learner with { Answered = learner.Answered + 1 };
            var before = standings.GetValueOrDefault(skill.Id) ?? SkillStanding.New(skill.Id);
            var after = before.After(correct, learner.Answered);
            standings[skill.Id] = after;
            await lessons.Store.SaveAsync(after);
            var next = Lessons.FirstUnmastered(skill.Domain.Course.Skills, standings) ?? skill;
            progression = new Progression(
                Increased: after.Fraction > before.Fraction,
                NextSkill: new NextSkill(next.Name, next.Id),
                Percentage: MathF.Round(after.Fraction * 100, 2),
                MaxStats: new MaxStats(after.Fraction, after.Proficiency),
                Proficiency: after.Proficiency,
                Skill: skill.Name,
                Assignment: false,
                AssignmentProgress: null);
        }
        // A list that resends an earlier answer reports the last assignment any of its answers counted for.
        if (progression is not null && assignment is not null) progression = progression with { Assignment = true, AssignmentProgress = assignment };
        await lessons.Store.SaveAsync(learner);
        await GameLocks.CountRightAnswersAsync(context, right);
        await SpecialRewards.PushNewlyDoneAsync(context, goals);
        if (judged.Count > 0) races.Judge(context.AccountId, judged, context.Clock.UnixMilliseconds);
        return new SaveAnswersReply(progression);
    }
}
