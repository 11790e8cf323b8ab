using System.Diagnostics;
using System.Text.Json.Nodes;
using Kestle.Server.Hosting;

namespace Kestle.Dev.Bench;

/// <summary>
/// answer_p99_ms: the round trip of a saved answer over the real socket, from its request sent to its reply read, while
/// <see cref="Games"/> games sign in and answer question after question at once on the server alone (<c>serve</c>).
/// </summary>
internal static class AnswerFigure
{
    private const int Games = 20;
    private const int AnswersEach = 30;

    /// <summary>The median over <paramref name="runs"/> runs, each on a new server, of the p99 of every save in the run.</summary>
    public static async Task<BenchRow> MeasureAsync(int runs)
    {
        var p99s = new List<double>();
        var medians = new List<double>();
        var saves = 0;
        for (var run = 0; run < runs; run++)
        {
            Console.Error.WriteLine($"bench: games answering at once, run {run + 1} of {runs}");
            var folder = Path.Combine(Path.GetTempPath(), $"kestle-bench-server-{Guid.NewGuid():N}");
            try
            {
                await using var server = await ServeRun.StartAsync(folder);
                var times = await Task.WhenAll(Enumerable.Range(0, Games).Select(game => PlayAsync(server.Address, game)));
                var all = times.SelectMany(each => each).Order().ToArray();
                p99s.Add(all[Math.Min(all.Length - 1, (int)Math.Ceiling(all.Length * 0.99) - 1)]);
                medians.Add(all[all.Length / 2]);
                saves = all.Length;
            }
            catch (BenchFailure problem)
            {
                return new BenchRow("answer_p99_ms", null, "ms", 25, problem.Message);
            }
            finally
            {
                BenchFolders.Delete(folder);
            }
        }
        return new BenchRow("answer_p99_ms", BenchFigures.Median(p99s), "ms", 25,
            $"p99 of {saves} saves, {Games} games answering at once on the server alone, median of {runs} runs; median {BenchFigures.Median(medians):0.0} ms");
    }

    // One game: a new child signs up and logs in, then asks for a question and saves its answer, again and again.
    private static async Task<List<double>> PlayAsync(Uri server, int game)
    {
        await using var socket = await BenchSocket.ConnectAsync(server);
        var name = $"benchkid{game}";
        const string password = "benchanswers42";
        await socket.AskAsync(ChildSteps.SignUpAction, ChildSteps.SignUp(name, password));
        await socket.AskAsync(ChildSteps.LogInAction, ChildSteps.LogIn(name, password));
        var times = new List<double>(AnswersEach);
        var watch = new Stopwatch();
        for (var answer = 0; answer < AnswersEach; answer++)
        {
            var next = await socket.AskAsync(ChildSteps.QuestionAction, ChildSteps.NextQuestion());
            var question = next["questions"]?[0] as JsonObject ?? throw new BenchFailure("the server gave no question to answer");
            var save = ChildSteps.Answer(question, right: answer % 3 != 2);
            watch.Restart();
            var saved = await socket.AskAsync(ChildSteps.AnswerAction, save);
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (saved["progression"] is null) throw new BenchFailure("the server did not count a saved answer");
        }
        return times;
    }
}
