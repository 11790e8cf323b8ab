using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the arcade game screen, whose scene is the scene of the game being played: it starts the game, hands
/// it every frame, late frame and fixed step, and puts the engine's time, sound and music back when it stops. Its
/// windows stand in a fixed order: 0 the instructions, 1 the shared play window, 2 the pause menu, 3 a game's own HUD.
/// </summary>
public sealed class ArcadeGameRunner : RunnerBase<ArcadeGameRunner>
{
    [Authored] internal ArcadeGameMachineController arcadeGameController = null!;
    [Authored] internal Canvas[] additionalCanvases = [];

    /// <summary>The engine's fixed step when the game started; none until a start saved one.</summary>
    public float? startFixedTimeStep;

    public string Id { get; set; } = "";

    public static GameplayDataBase? GameplayDataBase => AppDataBaseProvider.GameplayDataBase;

    public ArcadeInstructionsView? ArcadeInstructionsView => WidgetAt(0) as ArcadeInstructionsView;

    public ArcadeGamePlayView? ArcadeGamePlayView => WidgetAt(1) as ArcadeGamePlayView;

    public ArcadePauseMenuView? ArcadePauseMenuView => WidgetAt(2) as ArcadePauseMenuView;

    /// <summary>The HUD of a game that does not use the shared play window.</summary>
    public Quillon.Widget? GameHud => WidgetAt(3);

    public ArcadeGameMachineController ArcadeGameController => arcadeGameController;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        UserDataBaseProvider.QuestionDataBase?.SoftReset();
        var ran = await base.Run(transition);
        DisableRunnerWidgets(RunnerTransitionType.Instant);
        if (ActiveScene is { IsLoaded: true } scene) SceneManager.ActiveScene = scene;
        ArcadeModeRunner.StartSession();
        if (additionalCanvases.Length > 0 && canvas is { WorldCamera: { } camera })
        {
            foreach (var extra in additionalCanvases)
            {
                if (extra.IsAlive()) extra.WorldCamera = camera;
            }
        }
        return ran;
    }

    /// <summary>
    /// Starts a run of <paramref name="arcadeGame"/>, a copy of the catalogue's definition, behind the loader. A start
    /// that fails part of the way takes the loader down, puts the engine's step back and returns to the play screen.
    /// </summary>
    public async Task StartArcadeGame(ArcadeGame arcadeGame, CancellationToken cancellationToken)
    {
        try
        {
            await StartSteps(arcadeGame);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[ArcadeGameRunner] Failed to start " + arcadeGame);
            AppContext.HideLoader();
            RestoreFixedStep();
            Time.TimeScale = 1;
            arcadeGameController.skipGameOverState = true;
            arcadeGameController.SetState(ArcadeGameMachineStates.None);
            await Startup.Screens.ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition,
                RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(ArcadeGameRunner)]);
        }
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (GameplayDataBase?.ActiveArcadeGame is { } game) game.OnDisabled();
        RestoreFixedStep();
        ArcadeAudio.Stop();
        await MusicPlayer.Stop(smooth: true);
        await MemoryUtils.Clear(CancellationToken.None);
        if (GlobalDataProvider.AudioMusicModel is { } music) await MusicPlayer.Play(music.MainTrack.Reference, true, 1, 1, false);
        if (arcadeGameController.IsAlive())
        {
            if (arcadeGameController.CurrentState != ArcadeGameMachineStates.Complete) arcadeGameController.SetState(ArcadeGameMachineStates.None);
            arcadeGameController.Uninitialize();
        }
        if (GameRunners.FetchRunner<AppRunner>()?.ActiveScene is { IsLoaded: true } appScene) SceneManager.ActiveScene = appScene;
        await base.Stop(transition);
        Time.TimeScale = 1;
        return true;
    }

    public override Task<bool> Refresh()
    {
        if (GameplayDataBase?.ActiveArcadeGame is not { } game) return Task.FromResult(false);
        game.Refresh();
        return Task.FromResult(true);
    }

    /// <summary>Shakes the environment camera; the pet battle's hits use it. Nothing without a shake on that camera.</summary>
    public Task ShakeCamera(float intensity, float singleShakeDuration, float interval, bool useInterval)
    {
        CameraShaker?.TriggerShake(intensity, singleShakeDuration, interval, useInterval);
        return Task.CompletedTask;
    }

    /// <summary>Ends the shake and puts the camera back at rest.</summary>
    public void StopCameraShake() => CameraShaker?.StopShake();

    private CameraShake? CameraShaker =>
        environmentCamera.Camera is { } camera && camera.IsAlive() && camera.SceneObject.GetComponent<CameraShake>() is { } shake && shake.IsAlive() ? shake : null;

    protected override void Update()
    {
        base.Update();
        GameplayDataBase?.ActiveArcadeGame?.OnUpdate(Time.DeltaTime);
    }

    protected override void LateUpdate() => GameplayDataBase?.ActiveArcadeGame?.OnLateUpdate(Time.DeltaTime);

    protected override void FixedUpdate() => GameplayDataBase?.ActiveArcadeGame?.OnFixedUpdate(Time.FixedDeltaTime);

    private async Task StartSteps(ArcadeGame arcadeGame)
    {
        AppContext.ShowLoader();
        if (GameplayDataBase is { } gameplay) gameplay.ActiveArcadeGame = arcadeGame;
        arcadeGameController.Initialize(arcadeGame, this);
        await arcadeGame.PlayGameMusic();
        if (GlobalDataProvider.ArcadeGamesModel is { } model) await model.LoadModel();
        arcadeGame.OnEnabled();
        startFixedTimeStep = Time.FixedDeltaTime;
        if (arcadeGame.FixedTimeStep > 0) Time.FixedDeltaTime = arcadeGame.FixedTimeStep;
        else Log.Warning("[ArcadeGameRunner] " + arcadeGame + " has no fixed step; the engine's stays");

        if (await arcadeGame.GetInstructions() is { } instructions && ArcadeInstructionsView is { } view)
        {
            Time.TimeScale = float.Epsilon;
            view.Show(true);
            view.ShowInstructions(instructions);
            arcadeGameController.SetState(ArcadeGameMachineStates.Introduction);
        }
        else
        {
            Time.TimeScale = 1;
            arcadeGameController.SetState(ArcadeGameMachineStates.Playing);
        }

        if (arcadeGame.UseDefaultArcadeUI && ArcadeGamePlayView is { } play)
        {
            play.Show(true);
            arcadeGame.OnSetupUI(play.arcadeGamePlayHandler);
        }
        arcadeGame.StartPlaying();
        AppContext.HideLoader();
    }

    // Only a step that a start saved goes back: a runner stopped before any start leaves the engine's own.
    private void RestoreFixedStep()
    {
        if (startFixedTimeStep is not { } saved) return;
        Time.FixedDeltaTime = saved;
        startFixedTimeStep = null;
    }

    private Quillon.Widget? WidgetAt(int index) => index < widgets.Length && widgets[index].IsAlive() ? widgets[index] : null;
}
