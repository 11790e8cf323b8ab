using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Media.Audio;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race screen's runner. Turned on, it sets the race world up: every racer's ride on the start grid with its
/// rider, the question panel waiting for the start, the rank table, the screen; then it tells the race server that
/// the child is ready. Turned off, it undoes all of it.
/// </summary>
public sealed class RacersRaceRunner : RunnerBase<RacersRaceRunner>
{
    [Authored] internal bool _applyCameraHack = true;
    [Authored] internal bool _awaitFirstQuestion;
    [Authored] internal KestleRacersGameSquad _gameSquad = null!;
    [Authored] internal SceneObject? _world;
    [Authored] internal RacersRaceLoader? _loader;
    [Authored] internal RacersRaceRanker? _ranker;
    [Authored] internal RacersQuestionUI? _questionUI;
    [Authored] internal RacerRankView? _ranksScrollView;

    /// <summary>The race's own ranking, read by the rides' catch-up and the rank column.</summary>
    public RacersRaceRanker? Ranker => _ranker.IsAlive() ? _ranker : null;

    /// <summary>The question panel of the race.</summary>
    public RacersQuestionUI? QuestionUI => _questionUI.IsAlive() ? _questionUI : null;

    protected override void Awake()
    {
        base.Awake();
        // The loader wakes with the race only.
        if (_loader.IsAlive()) _loader!.SceneObject.SetActive(false);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        await MusicPlayer.Stop(smooth: true);
        // The race world's up is -z: while the race runs, whatever stands in it (the rides, their riders) is lit from
        // that world's sky.
        ShaderGlobals.EnableKeyword(UpdatedVisuals.UpIsMinusZ);
        // The world wakes before the rides are spawned in it, so the riders load into live objects.
        if (_world.IsAlive())
        {
            _world!.SetActive(true);
            // The last lap's tunnel first shows in the middle of play: its program is linked now, under the race's keyword.
            _world.GetComponentInChildren<TunnelEffect>(includeInactive: true)?.Prepare();
        }
        _gameSquad.Load();
        if (_loader.IsAlive())
        {
            _loader!.SceneObject.SetActive(true);
            await _loader.Load(CancellationToken.None);
        }
        if (QuestionUI is { } questions)
        {
            questions.Init();
            if (_awaitFirstQuestion) await Wait.UntilAsync(questions.HasLoadedQuestion, DestroyCancellationToken);
        }
        Ranker?.PopulateData();
        if (_ranksScrollView.IsAlive()) _ranksScrollView!.PopulateData();

        var ok = await base.Run(transition);
        if (_applyCameraHack) RotateOverlayStack();
        if (!ok) return false;
        return await RacersGameManager.NotifyAsLoadedIntoRoom();
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        var stopped = await base.Stop(transition);
        ShaderGlobals.DisableKeyword(UpdatedVisuals.UpIsMinusZ);
        if (_loader.IsAlive())
        {
            _loader!.SceneObject.SetActive(false);
            _loader.Unload();
        }
        QuestionUI?.Dispose();
        Ranker?.Clear();
        return stopped;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShaderGlobals.DisableKeyword(UpdatedVisuals.UpIsMinusZ);
    }

    // The scene's overlay cameras are drawn in the order of the stack; the first goes last, over the others.
    private void RotateOverlayStack()
    {
        if (CameraEntries.Count == 0 || CameraEntries[0].Camera is not { } camera || !camera.IsAlive()) return;
        if (camera.Stack.Count == 0) return;
        var first = camera.Stack[0];
        camera.RemoveFromStack(first);
        camera.AddToStack(first);
    }
}
