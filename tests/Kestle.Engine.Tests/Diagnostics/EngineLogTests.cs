/*
 * Checks how the engine's log hands lines to its listeners and echoes them to the console. The
 * listeners, the echo settings and Console.Error are shared by the whole process, so each test
 * puts back what it changed in a finally block. Errors logged on purpose are collected with
 * TakeErrors at the end.
 */
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : EngineTest
{
    [Fact]
    public void Listeners_receive_each_line_inside_the_write_and_a_failing_listener_stops_nothing()
    {
        var received = new List<LogMessage>();
        // Subscribed first, so a log that stopped at the first exception would never reach the
        // second listener.
        Action<LogMessage> failing = _ => throw new InvalidOperationException("listener broke");
        Action<LogMessage> listening = received.Add;
        EngineLog.MessageReceived += failing;
        EngineLog.MessageReceived += listening;
        try
        {
            EngineLog.Warning("low on stars");
            // Checked with no frame run in between, which shows that the line is delivered before
            // Warning returns.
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
        // Only the logged exception counts: neither the warning nor the listener's own failures
        // add to the errors.
        Assert.Equal(1, EngineLog.ErrorCount);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void A_tool_that_reports_errors_itself_echoes_each_in_one_line_while_an_exception_keeps_its_stack()
    {
        var echoed = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(echoed);
        EngineLog.EchoToConsole = true;
        // With this off, an error is echoed without the stack of the code that wrote it.
        EngineLog.EchoWriterStacks = false;
        try
        {
            EngineLog.Error("A slot is empty");
            EngineLog.Exception(Thrown(), "Building a card");
        }
        finally
        {
            EngineLog.EchoWriterStacks = true;
            EngineLog.EchoToConsole = false;
            Console.SetError(standardError);
        }

        var lines = echoed.ToString().Split('\n');
        var error = Array.FindIndex(lines, line => line.StartsWith("[Error] A slot is empty", StringComparison.Ordinal));
        var exception = Array.FindIndex(lines, line => line.StartsWith("[Exception] Building a card", StringComparison.Ordinal));
        // Adjacent lines prove that no stack was printed between the error and the exception.
        Assert.Equal(error + 1, exception);
        Assert.StartsWith("System.InvalidOperationException", lines[exception + 1].Trim(), StringComparison.Ordinal);
        Assert.Contains(lines.Skip(exception + 1), line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.Equal(2, TakeErrors().Count);
    }

    /// <summary>
    /// Throws and catches the exception because one that is only constructed has no stack trace to
    /// echo.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("no card");
        }
        catch (InvalidOperationException caught)
        {
            return caught;
        }
    }
}
