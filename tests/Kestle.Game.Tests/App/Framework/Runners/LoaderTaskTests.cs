/*
 * Checks the tasks behind the loading display: how a progress task reports, completes and resets,
 * and in which order LoaderTaskProcessor hands its queued tasks out.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class LoaderTaskTests
{
    [Fact]
    public void A_progress_task_reads_as_its_text_and_value_and_a_reset_without_text_keeps_the_text()
    {
        // German numbers take a comma, so the expected "0.50%" proves that the text does not
        // follow the current culture.
        using var culture = new CultureScope("de-DE");
        float? told = null;
        var completions = 0;
        var task = new LoaderTaskProgress("Downloading", value => told = value, () => completions++);

        task.UpdateProgress(0.5f);
        Assert.Equal("Downloading - 0.50% (Completed - False)", task.ToString());

        task.Complete();
        // Completing sets the progress to 1, tells the progress callback so and calls the
        // completion callback once.
        Assert.Equal((1f, 1f, true, 1), (told, task.Progress, task.IsComplete, completions));

        // An empty text leaves the message as it was, while progress and completion go back to
        // their start values.
        task.Reset("");
        Assert.Equal(("Downloading", 0f, false), (task.Message, task.Progress, task.IsComplete));
    }

    [Fact]
    public void Tasks_queued_on_top_are_shown_first_the_later_one_before_the_earlier()
    {
        using var log = new LogScope(globalMin: 0);
        var queue = new LoaderTaskProcessor();
        var added = 0;
        queue.OnTaskAdded = () => added++;

        queue.AddLoaderTask(new LoaderTaskMessage("Starting App"), topOfStack: false);
        queue.AddLoaderTask(new LoaderTaskMessage("Setting up Game"), topOfStack: true);
        // Each task put on top goes before those already waiting: Setting up Game passes Starting
        // App, then Logging in passes both.
        queue.AddLoaderTask(new LoaderTaskMessage("Logging in"), topOfStack: true);

        // Taking a task removes it from the queue, so three calls in a row give three different
        // tasks.
        Assert.Equal(["Logging in", "Setting up Game", "Starting App"],
            [queue.GetNextTaskFromQueue().Message, queue.GetNextTaskFromQueue().Message, queue.GetNextTaskFromQueue().Message]);
        Assert.Equal(3, added);
        Assert.Contains(log.Lines.All, line => line.Text == "[LoaderTask] Quening Task [Logging in]");
    }
}
