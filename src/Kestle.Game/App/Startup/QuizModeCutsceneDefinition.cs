using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Chooses the quiz's cut-scene among three, never one of the last two chosen, so that after the first choice the
/// scenes follow one another in turn.
/// </summary>
public sealed class QuizModeCutsceneDefinition(CutsceneScenesSO scenes) : IDynamicRunnerDefinition
{
    public const int CUTSCENE_COUNT = 3;

    internal int _quizIndex;
    internal int[] _levelCycle = [0, 0];
    internal int _refreshIndex;

    /// <summary>The seeded source of the choice.</summary>
    internal Random Chance { get; set; } = new(2026);

    public int QuizIndex => _quizIndex;

    public void RefreshRunnerScene()
    {
        int index;
        var pass = 0;
        while (true)
        {
            pass++;
            index = Chance.Next(CUTSCENE_COUNT);
            var threshold = Chance.Next(2, 10);
            if (pass >= threshold && IsIndexValid(index)) break;
        }
        Log.Info("[Cutscene Selection] Selected cutscene index for quiz: " + index);
        UpdateLevelCycle(index);
        _quizIndex = index;
    }

    public bool IsIndexValid(int index) => Array.IndexOf(_levelCycle, index) < 0;

    public void UpdateLevelCycle(int index)
    {
        if (_refreshIndex >= _levelCycle.Length) _refreshIndex = 0;
        _levelCycle[_refreshIndex] = index;
        _refreshIndex++;
    }

    public AssetReferenceScene? GetRunnerScene() => _quizIndex switch
    {
        0 => scenes.basketballScene,
        1 => scenes.soccerScene,
        2 => scenes.chefScene,
        _ => null,
    };
}
