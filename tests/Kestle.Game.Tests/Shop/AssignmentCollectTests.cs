/*
 * Takes one assignment through the local server: a ready child logs in, the first ongoing row is
 * collected too early, its questions are answered, and it is collected again. The order carries
 * the meaning: the refused attempt has to run while the row is unfinished, and the repeated one
 * only after the reward has been paid.
 */
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Server.Seeding;

namespace Kestle.Game.Tests.Shop;

/// <summary>Collecting an assignment's reward against the local server, which pays a finished assignment once.</summary>
[Collection(GameStatics.Name)]
public sealed class AssignmentCollectTests : IDisposable
{
    private readonly LogScope log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public async Task A_collect_the_server_refuses_keeps_the_assignment_where_it_stood_and_a_finished_one_is_paid_once_and_leaves_the_lists()
    {
        await using var local = await LocalServer.StartAsync();
        await local.LogInReadyChildAsync();
        var (listed, _) = await LocalServer.Finish(KestleApi.GetUserAssignments(Seeds.Names.CourseId, 1));
        var courses = new CoursesDataBase { onGoingAssignments = listed!.userAssignments!.ongoing, completedAssignments = listed.userAssignments.completed };
        var first = courses.onGoingAssignments![0];

        // Not finished yet: the server refuses, and the row stays first in its list.
        Assert.Null(await LocalServer.Finish(courses.CompleteAssignment(first.id)));
        Assert.Same(first, courses.onGoingAssignments[0]);

        // Each pass fetches a question of this assignment and saves one answer to it, so the
        // server has received `total` answers when the loop ends.
        for (var answered = 0; answered < first.total; answered++)
        {
            var (reply, _) = await LocalServer.Finish(KestleApi.GetUserQuestionWithAssignment(Seeds.Names.CourseId, 1, first.id));
            var question = reply!.questions![0];
            var option = question.options![0];
            await LocalServer.Finish(KestleApi.SaveBulkUserAnswer([new Kestle.Game.Learning.Answer(question, option.data, option.id, false, "N/A", 2, false, 0)]));
        }
        var collected = await LocalServer.Finish(courses.CompleteAssignment(first.id));
        // The paid row has left `courses` by now, so a null from there could merely mean that the
        // row was not found. A new database that still lists the row puts the question of a second
        // payment to the server.
        var again = await LocalServer.Finish(new CoursesDataBase { completedAssignments = [first] }.CompleteAssignment(first.id));

        Assert.Equal(("Gold", 40), (collected!.reward?.id, collected.reward?.qty));
        Assert.NotNull(collected.reward_items);
        Assert.Contains(collected.items!, item => item.id == "Gold");
        Assert.DoesNotContain(courses.onGoingAssignments.Concat(courses.completedAssignments!), assignment => assignment.id == first.id);
        Assert.Null(again);
    }
}
