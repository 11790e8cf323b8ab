namespace Kestle.Game.App.Framework.Runners;

/// <summary>One entry of the loader window's queue: a message, or a text with a progress its owner advances.</summary>
public interface ILoaderTask
{
    string Message { get; }

    /// <summary>Game time in seconds at which the loader began to show the task; 0 before.</summary>
    float TimeShown { get; }

    /// <summary>Called by the loader when it begins to show the task.</summary>
    void ShownTask();
}
