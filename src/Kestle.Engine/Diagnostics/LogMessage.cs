namespace Kestle.Engine.Diagnostics;

/// <summary>One line of the engine log as its listeners receive it.</summary>
/// <param name="Type">What kind of line it is.</param>
/// <param name="Text">The message, one or more lines.</param>
/// <param name="StackTrace">Where it was written from (or the exception's trace); empty for information lines.</param>
/// <param name="Exception">The exception that caused it, for <see cref="LogType.Exception"/> lines.</param>
public readonly record struct LogMessage(LogType Type, string Text, string StackTrace, Exception? Exception = null)
{
    /// <summary>True for errors, failed assertions and exceptions: the lines that fail a test or a drive.</summary>
    public bool IsError => Type >= LogType.Error;
}
