namespace Kestle.Engine.Platform;

/// <summary>The operating system refused what the engine needs from it: a window, a GL context, a device.</summary>
public sealed class PlatformException(string message) : Exception(message);
