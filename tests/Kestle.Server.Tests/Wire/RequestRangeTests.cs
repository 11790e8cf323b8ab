/*
 * Checks that numbers in requests are bounded, first by walking the request types and then over a
 * live socket. The first test feeds each handler's request shape to NumbersWithoutRange, which
 * calls Faults for each member, and Faults calls back for nested objects, so paths of unbounded
 * numbers come up from any depth. The second sends one question's answer three times with
 * different times.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Server.Hosting;
using Kestle.Server.Tests.Curriculum;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Wire;

public sealed class RequestRangeTests
{
    [Fact]
    public void Every_number_of_every_request_that_the_server_reads_has_its_range()
    {
        // Takes handlers from the server's own assembly, so the probe actions declared among these
        // tests are not checked.
        var catalogue = HandlerCatalogue.FromAssemblies(typeof(GameServer).Assembly);
        // Each request type starts with its own empty set, so a nested type shared by two requests
        // is reported under both.
        var missing = catalogue.Handlers
            .Select(entry => entry.Handler)
            .DistinctBy(handler => handler.RequestType)
            .SelectMany(handler => NumbersWithoutRange(RequestShape.Of(handler.RequestType), handler.RequestType.Name, []))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "numbers without a range:\n" + string.Join("\n", missing));
    }

    [Fact]
    public async Task An_answer_whose_time_lies_outside_its_range_is_refused_and_leaves_nothing_stored()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("ranges1");
        var question = (await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 }))["questions"]![0]!.AsObject();
        JsonObject Answer(double seconds)
        {
            // The time is set after serializing, so 1e39, too large for a float, still goes out as
            // a plain JSON number.
            var answer = JsonSerializer.SerializeToNode(QuestionRequestTests.Answer(question, right: true))!.AsObject();
            answer["time_taken"] = seconds;
            return answer;
        }

        var refused = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(1e39) } });
        var negative = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(-1) } });
        var saved = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(3600) } });

        Assert.Equal("user_answers[0].time_taken must be a number from 0 to 3600.", (string?)refused["errorMessage"]);
        Assert.Equal(ErrorCodes.BadRequest, (string?)negative["errorCode"]);
        // The question was still open, so the refused answers took nothing of it: the third is its first answer.
        Assert.True((bool?)saved["success"], saved.ToJsonString());
        Assert.Equal(20f, (float)saved["progression"]!["percentage"]!);
    }

    private static IEnumerable<string> NumbersWithoutRange(RequestShape shape, string path, HashSet<Type> seen)
    {
        // A type is walked once per request, which ends the recursion when a type contains itself.
        if (!seen.Add(shape.Type))
            yield break;
        foreach (var member in shape.Members)
        {
            foreach (var fault in Faults(member.Value, $"{path}.{member.Name}", seen))
                yield return fault;
        }
    }

    /// <summary>
    /// An unbounded whole number Count in a list Items of request Foo gives "Foo.Items[].Count
    /// (whole)"; ranged numbers and other values give nothing.
    /// </summary>
    private static IEnumerable<string> Faults(RequestShape.Value value, string path, HashSet<Type> seen) => value switch
    {
        RequestShape.Number { Range: null } number => [$"{path} ({(number.Whole ? "whole" : "number")})"],
        RequestShape.ListOf list => Faults(list.Item, path + "[]", seen),
        RequestShape.MapOf map => Faults(map.Item, path + ".*", seen),
        RequestShape.Nested nested => NumbersWithoutRange(nested.Shape, path, seen),
        _ => [],
    };
}
