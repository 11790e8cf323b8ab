using Kestle.Engine.Frames;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The commit the editor's build reads; a played build starts with none.</summary>
public static class GitUtils
{
    public static string commit = "";

    /// <summary>Called once the first scene has loaded.</summary>
    [StartHook(StartPhase.AfterFirstScene)]
    public static void ResetBecauseOfPlay() => commit = "";
}
