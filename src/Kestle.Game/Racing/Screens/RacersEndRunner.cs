/*
 * Runs the race's end screen. Run starts LoadRoom without waiting for it once the base run has
 * succeeded, and Stop clears the podium and halts the cutscene. LoadRoom fills the ranker first,
 * because the window, the podium and the choice of music all take it from there, then starts
 * cutscene and music and hides the window's loader last.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Media.Audio;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>The race end's runner: its window, its podium, the cutscene for the number of racers and the music of the child's place.</summary>
public sealed class RacersEndRunner : RunnerBase<RacersEndRunner>
{
    [Authored] internal GameEndPodium? gameEndPodium;
    [Authored] internal TimelinePlayer? gameEndPlayableDirector;
    [Authored] internal TimelineAsset? gameEndCutscene_3;
    [Authored] internal TimelineAsset? gameEndCutscene_2;
    [Authored] internal TimelineAsset? gameEndCutscene_1;
    [Authored] internal AudioClip? winMusic;
    [Authored] internal AudioClip? loseMusic;

    private RacersRaceRanker? ranker;
    private CancellationTokenSource? cts;

    /// <summary>
    /// A destroyed podium reads as null here, so callers need only a null check.
    /// </summary>
    public GameEndPodium? GameEndPodium => gameEndPodium.IsAlive() ? gameEndPodium : null;

    public GameEndUI? gameEndUi => Widgets.FirstOrDefault() as GameEndUI;

    /// <summary>The cutscene played for the race that ended.</summary>
    public TimelineAsset? Cutscene => gameEndPlayableDirector?.Asset;

    protected override void Awake()
    {
        base.Awake();
        ranker = SceneObject.GetComponent<RacersRaceRanker>() ?? SceneObject.AddComponent<RacersRaceRanker>();
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await base.Run(transition)) return false;
        LoadRoom().Forget("[RacersEndRunner] loading the race's end");
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        var stopped = await base.Stop(transition);
        // The podium is cleared only after a successful stop with the scene object still alive;
        // the cutscene stops either way.
        if (stopped && SceneObject.IsAlive()) GameEndPodium?.Clear();
        gameEndPlayableDirector?.Stop();
        return stopped;
    }

    public async Task LoadRoom()
    {
        var token = EngineUtils.RefreshToken(ref cts);
        ranker ??= SceneObject.AddComponent<RacersRaceRanker>();
        ranker.PopulateData();
        gameEndUi?.Initialize(ranker);
        if (GameEndPodium is { } podium) await podium.Initialize(ranker, token);
        // A load cancelled while the podium was being set up starts neither cutscene nor music.
        if (token.IsCancellationRequested) return;
        var count = RacersGameManager.Model.GetPlayerCount();
        // Counts of 0 and 1 share the first cutscene, and 3 or more share the last: five racers
        // play gameEndCutscene_3.
        var cutscene = count <= 1 ? gameEndCutscene_1 : count == 2 ? gameEndCutscene_2 : gameEndCutscene_3;
        if (gameEndPlayableDirector.IsAlive() && cutscene is not null) gameEndPlayableDirector!.Play(cutscene);
        var rank = ranker.GetRank(RacersGameManager.Model.MyPlayer());
        // Third place still gets winMusic; fourth gets loseMusic.
        MusicPlayer.Play(rank < 4 ? winMusic : loseMusic, smooth: true, volume: 1, pitch: 1, loop: true, awaitFadeIn: false).Forget("[RacersEndRunner] the end's music");
        // The loader covers ten more frames after the cutscene starts, and stays up if the wait is
        // cancelled.
        if (!await Wait.TryFrames(10, token)) return;
        gameEndUi?.HideLoader();
    }
}
