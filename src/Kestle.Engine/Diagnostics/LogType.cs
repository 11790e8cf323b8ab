namespace Kestle.Engine.Diagnostics;

/// <summary>What kind of line an engine log entry is, from the least to the most severe.</summary>
public enum LogType
{
    /// <summary>Something worth knowing that needs no action.</summary>
    Info,

    /// <summary>Something unexpected that the engine worked around.</summary>
    Warning,

    /// <summary>A failure: something did not happen that should have.</summary>
    Error,

    /// <summary>A condition that must hold did not.</summary>
    Assert,

    /// <summary>An exception that reached the engine.</summary>
    Exception,
}
