namespace Kestle.Dev.Drive;

/// <summary>A drive command that could not do what it was asked; its message is the answer's "error".</summary>
internal sealed class DriveFailure(string message) : Exception(message);
