using Kestle.Game.App.Startup;

namespace Kestle.Game.Learning.Modes;

/// <summary>Which of a question mode's companion runners this build has a scene for.</summary>
public static class ModeRunners
{
    /// <summary>The runners of <paramref name="runnerTypes"/> that the runner catalogue can load, in their order.</summary>
    public static Type[] WithScenes(params Type[] runnerTypes) =>
        [.. runnerTypes.Where(HasScene)];

    public static bool HasScene(Type runnerType) => KestleSettings.RunnersSO?.FindRunnerEntry(runnerType).RunnerType == runnerType;
}
