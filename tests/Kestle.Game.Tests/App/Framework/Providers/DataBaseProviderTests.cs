/*
 * Tests LoadData of a data base provider for order, filtering, failure and cancellation. Probe
 * data bases write each load into a shared journal, and a provider made of them is added to a
 * scene object, after which it is reached through the static Instance. The journal is then
 * cleared, because activation writes enable lines of its own, and what LoadData adds is compared
 * with the expected loads.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Providers;

[Collection(GameStatics.Name)]
public sealed class DataBaseProviderTests : IDisposable
{
    private readonly List<string> journal = [];
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject holder = new("Data bases");

    public void Dispose()
    {
        holder.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// A token cancelled beforehand logs an error naming A and loads nothing, whereas one cancelled
    /// inside A's load lets that load finish and logs no error.
    /// </summary>
    public static TheoryData<string, bool, string[], string?> Runs => new()
    {
        // case, result, loads made, error line
        { "all load", true, ["load A", "load B"], null },
        { "none admitted", false, [], null },
        { "the first fails", false, ["load A"], "DataBaseProvider Failed to load data in A" },
        { "cancelled before", false, [], "DataBaseProvider Cancelled while loading data in A" },
        { "cancelled during the first load", false, ["load A"], null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task Loading_goes_one_data_base_at_a_time_and_any_failure_or_cancellation_answers_false(
        string run, bool result, string[] loads, string? error)
    {
        using var cancellation = new CancellationTokenSource();
        var a = new ProbeA(journal) { Answer = run != "the first fails" };
        if (run == "cancelled during the first load") a.DuringLoad = cancellation.Cancel;
        if (run == "cancelled before") cancellation.Cancel();
        var b = new ProbeB(journal);
        holder.AddComponent(new ProbeDataBases(run == "none admitted" ? _ => false : null, a, b));
        journal.Clear();

        var loaded = await ProbeDataBases.Instance!.LoadData(cancellation.Token);

        Assert.Equal(result, loaded);
        Assert.Equal(loads, journal);
        // SingleOrDefault gives null when no error was logged and throws on a second one, so at
        // most one error line may appear.
        Assert.Equal(error, log.Lines.Of(LogType.Error).Select(line => line.Text).SingleOrDefault());
    }

    [Fact]
    public async Task A_cancellation_during_a_later_load_answers_false_though_earlier_ones_loaded()
    {
        using var cancellation = new CancellationTokenSource();
        var a = new ProbeA(journal);
        var b = new ProbeB(journal) { DuringLoad = cancellation.Cancel };
        holder.AddComponent(new ProbeDataBases(null, a, b, new ProbeItem(journal, "E")));
        journal.Clear();

        Assert.False(await ProbeDataBases.Instance!.LoadData(cancellation.Token));
        // E comes after B, so its absence shows that the cancellation is noticed before the next
        // load starts.
        Assert.Equal(["load A", "load B"], journal);
    }
}
