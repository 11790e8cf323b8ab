using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Arcade;

/// <summary>
/// A game that the player can start from the arcade, the pet battle among them: as a definition it carries what the
/// card and the runner need (id, title, price, scene, music, art, instructions, fixed step); a copy of it lives through
/// one run, and the runner and the arcade machine call its hooks as the run starts, is played, paused and ends.
/// </summary>
public abstract class ArcadeGame : IDynamicRunnerDefinition
{
    /// <summary>The key of the pet battle, which plays as an arcade game too.</summary>
    public const string PET_PUZZLE_BATTLE = "PPB";

    /// <summary>The game's key, sent to the server as its name.</summary>
    public string id = "";

    /// <summary>The name the arcade shows.</summary>
    public string displayName = "";

    /// <summary>Hidden games are left out of the listings that ask so.</summary>
    public bool isHidden;

    /// <summary>What a run costs, in knowledge points.</summary>
    public int costToPlay;

    /// <summary>The engine's fixed step, in seconds, while the game runs.</summary>
    public float fixedTimeStep;

    /// <summary>The key of the game's scene.</summary>
    public string gameScene = "";

    /// <summary>The key of the game's music track, or empty for none.</summary>
    public string gameMusic = "";

    /// <summary>The key of the picture of the game's title, or empty for none.</summary>
    public string titleArt = "";

    /// <summary>The key of the game's splash picture, or empty for none.</summary>
    public string splashArt = "";

    /// <summary>The key of the game's icon, or empty for none.</summary>
    public string icon = "";

    /// <summary>The key of the template of the game's instruction pages, or empty for a game that starts straight away.</summary>
    public string instructions = "";

    /// <summary>The colour behind the game's card; its title's outline is made from it.</summary>
    public Color backgroundColor = Color.White;

    public Color fadeColor = Color.White;

    /// <summary>The game's place in the catalogue.</summary>
    public int index;

    public string leaderboardTitle = "";

    private AssetReferenceScene? sceneAssetreference;
    private string? toString;

    public string ID => id;

    public string DisplayName => displayName;

    public string LeaderboardTitle => leaderboardTitle;

    public bool IsHidden => isHidden;

    public float FixedTimeStep => fixedTimeStep;

    public string GameScene => gameScene;

    public Color BackgroundColor => backgroundColor;

    public Color FadeColor => fadeColor;

    public int Index => index;

    public bool IsPaused { get; set; }

    /// <summary>True once the run has started playing: the loader is gone and the game's own start has run.</summary>
    public bool IsActive { get; set; }

    /// <summary>The knowledge points a run takes from the player: none while the start flag for endless KP is set.</summary>
    public int CostToPlay => AppSOProvider.AppConfigSO is { InfiniteKp: true } ? 0 : costToPlay;

    /// <summary>The tutorial video that the server's game metadata gives for the game; empty for none.</summary>
    public string TutorialVideoUrl => UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.GetTutorialVideo(id) ?? "";

    /// <summary>The score of the run under way or just ended.</summary>
    public abstract int Score { get; }

    /// <summary>The run uses the shared arcade play window; otherwise the game shows its own HUD, window 3 of the runner.</summary>
    public abstract bool UseDefaultArcadeUI { get; }

    /// <summary>Whether the player may start a run now.</summary>
    public virtual bool CanPlay() => true;

    /// <summary>The game's title and key; built once and kept.</summary>
    public override string ToString() => toString ??= displayName + ":" + id;

    public virtual void RefreshRunnerScene()
    {
    }

    /// <summary>The scene of the game; the reference is kept once it names a scene.</summary>
    public virtual AssetReferenceScene? GetRunnerScene()
    {
        if (sceneAssetreference is { RuntimeKey.Length: > 0 } kept) return kept;
        sceneAssetreference = new AssetReferenceScene(gameScene);
        return sceneAssetreference;
    }

    /// <summary>Fades the current music out, frees what is no longer used, and starts the game's own track.</summary>
    public virtual async Task PlayGameMusic()
    {
        await MusicPlayer.Stop(smooth: true);
        await MemoryUtils.Clear(CancellationToken.None);
        if (gameMusic.Length > 0) await MusicPlayer.Play(new Engine.Assets.AssetReference(gameMusic), true, 1, 1, false);
    }

    public Task<Sprite?> GetIcon() => Art(icon);

    public Task<Sprite?> GetSplashArt() => Art(splashArt);

    public Task<Sprite?> GetTitleArt() => Art(titleArt);

    /// <summary>The game's instruction pages, placed from their template by the instructions window; none for a game without.</summary>
    public async Task<ArcadeInstructions?> GetInstructions()
    {
        if (instructions.Length == 0 || AssetManager.Instance is not { } assets) return null;
        var template = await assets.FetchAssetReference<SceneObject>(instructions, CancellationToken.None);
        return template.IsAlive() ? template!.GetComponent<ArcadeInstructions>() : null;
    }

    /// <summary>
    /// Whether the run has ended: the game said its game over, or left. No question opens from then on, though the
    /// game over may still stand on screen a moment before the arcade's own.
    /// </summary>
    public bool IsRunOver { get; private set; }

    /// <summary>Marks the run as ended, at the game's own game over.</summary>
    public void EndOfRun() => IsRunOver = true;

    /// <summary>
    /// Whether a question may open now: while the run plays and has not ended. Outside the arcade (a bare scene) no
    /// machine stands in the way.
    /// </summary>
    public static bool MayAskQuestion() =>
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController is not { } machine || !machine.IsAlive() || machine.CanAskQuestion;

    /// <summary>Ends the run: the arcade machine goes to Complete, unless it is there already.</summary>
    public void ExitGame(bool skipGameOverState, App.Framework.Runners.ScreenDefinition? returnScreen = null)
    {
        IsRunOver = true;
        if (GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController is not { } controller)
        {
            Log.Warning("[ArcadeGame] ExitGame(): no arcade runner is playing " + this);
            return;
        }
        if (controller.CurrentState == ArcadeGameMachineStates.Complete) return;
        controller.skipGameOverState = skipGameOverState;
        controller.returnScreen = returnScreen;
        controller.SetState(ArcadeGameMachineStates.Complete);
    }

    /// <summary>Waits for the loader to go, runs the game's own start, then marks the run as playing; fire and forget.</summary>
    public void StartPlaying() => StartPlayingAsync().Forget("starting an arcade game");

    public void Refresh() => OnRefreshPlaying();

    /// <summary>Tells the game of a pause or a resume; the same state twice calls nothing.</summary>
    public void SetPauseState(bool isPaused)
    {
        if (isPaused == IsPaused) return;
        IsPaused = isPaused;
        OnPauseStateChanged(isPaused);
    }

    /// <summary>A copy of the definition for a run of its own: the run's state never touches the definition the catalogue shares.</summary>
    public ArcadeGame? Clone() => Clone<ArcadeGame>();

    /// <summary>A copy typed as the caller asks; none when the definition is not a <typeparamref name="T"/>.</summary>
    public T? Clone<T>() where T : ArcadeGame
    {
        var copy = (ArcadeGame)MemberwiseClone();
        copy.IsActive = false;
        copy.IsPaused = false;
        copy.IsRunOver = false;
        copy.sceneAssetreference = null;
        copy.toString = null;
        copy.OnCloned();
        return copy as T;
    }

    /// <summary>Gives a copy run-time state of its own; games with lists or handlers clear them here.</summary>
    protected virtual void OnCloned()
    {
    }

    public virtual void OnEnabled()
    {
    }

    public virtual void OnDisabled()
    {
    }

    public virtual void OnSetupUI(ArcadeGamePlayHandler playHandler)
    {
    }

    public virtual Task OnStartedPlaying() => Task.CompletedTask;

    public virtual void OnRefreshPlaying()
    {
    }

    public virtual void OnFinishedPlaying()
    {
    }

    public virtual void OnUpdate(float delta)
    {
    }

    public virtual void OnFixedUpdate(float delta)
    {
    }

    public virtual void OnLateUpdate(float delta)
    {
    }

    public virtual void OnPauseStateChanged(bool isPaused)
    {
    }

    /// <summary>The arcade's runner, when one is registered; games reach their own HUD window through it.</summary>
    protected static ArcadeGameRunner? Runner => GameRunners.FetchRunner<ArcadeGameRunner>();

    private async Task StartPlayingAsync()
    {
        await Wait.UntilAsync(() => !App.Startup.AppContext.IsLoaderShown());
        try
        {
            await OnStartedPlaying();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        IsActive = true;
    }

    private static async Task<Sprite?> Art(string key) =>
        key.Length > 0 && AssetManager.Instance is { } assets ? await assets.FetchAssetReference<Sprite>(key, CancellationToken.None) : null;
}
