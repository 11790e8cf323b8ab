using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;

namespace Kestle.Engine.Tests;

/// <summary>
/// A test on a fresh, headless engine: no scenes, fresh clocks and loop. It fails when the engine logged an error that
/// the test did not take with <see cref="TakeErrors"/>.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    private readonly List<LogMessage> errors = [];

    protected EngineTest()
    {
        FrameRunner.Reset();
        EngineLog.ResetErrors();
        EngineLog.EchoToConsole = false;
        EngineLog.MessageReceived += Collect;
    }

    /// <summary>The errors logged so far, which the test then expects; the list is emptied.</summary>
    protected List<LogMessage> TakeErrors()
    {
        var taken = errors.ToList();
        errors.Clear();
        return taken;
    }

    protected static void Frame(double seconds = 1.0 / 60) => FrameRunner.RunFrame(seconds);

    public void Dispose()
    {
        EngineLog.MessageReceived -= Collect;
        FrameRunner.Reset();
        EngineLog.EchoToConsole = true;
        Assert.True(errors.Count == 0, "Unexpected engine errors:\n" + string.Join("\n", errors.Select(e => e.Text)));
        GC.SuppressFinalize(this);
    }

    private void Collect(LogMessage message)
    {
        if (message.IsError) errors.Add(message);
    }
}
