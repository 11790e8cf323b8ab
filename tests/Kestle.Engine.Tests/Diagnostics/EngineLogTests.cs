using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : EngineTest
{
    [Fact]
    public void Listeners_receive_each_line_inside_the_write_and_a_failing_listener_stops_nothing()
    {
        var received = new List<LogMessage>();
        Action<LogMessage> failing = _ => throw new InvalidOperationException("listener broke");
        Action<LogMessage> listening = received.Add;
        EngineLog.MessageReceived += failing;
        EngineLog.MessageReceived += listening;
        try
        {
            EngineLog.Warning("low on stars");
            Assert.Equal(LogType.Warning, Assert.Single(received).Type);

            EngineLog.Exception(new FormatException("bad number"), "Reading a price");
        }
        finally
        {
            EngineLog.MessageReceived -= failing;
            EngineLog.MessageReceived -= listening;
        }

        var exception = received[1];
        Assert.Equal("Reading a price: FormatException: bad number", exception.Text);
        Assert.IsType<FormatException>(exception.Exception);
        Assert.Equal(1, EngineLog.ErrorCount);
        Assert.Single(TakeErrors());
    }
}
