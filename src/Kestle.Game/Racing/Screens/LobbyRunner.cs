/*
 * Starts the lobby and ties its window to the race model. Run lets the base bring up the runner,
 * then starts the music, has LobbyScreen fill itself and checks a frame later whether the race has
 * already begun. LobbyScreen in turn fetches this runner to reach the podium.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;

namespace Kestle.Game.Racing.Screens;

/// <summary>The race lobby's runner: its window, the podium of the chosen racer and the lobby's music.</summary>
public sealed class LobbyRunner : RunnerBase<LobbyRunner>
{
    [Authored] internal RidePodium? ridePodium;
    [Authored] internal AudioClip? lobbyMusic;

    /// <summary>
    /// Turns a destroyed podium into a plain null, so LobbyScreen can rely on a null check.
    /// </summary>
    public RidePodium? RidePodium => ridePodium.IsAlive() ? ridePodium : null;

    public LobbyScreen? LobbyScreen => Widgets.FirstOrDefault() as LobbyScreen;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        MusicPlayer.Play(lobbyMusic, smooth: true, volume: 1, pitch: 1, loop: true, awaitFadeIn: false).Forget("[LobbyRunner] the lobby's music");
        RefreshLobbyUI();
        VerifyRoomStateWithLobby(CancellationToken.None).Forget("[LobbyRunner] checking the room's state");
        return ran;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        var room = RacersGameManager.Model.GetRoom();
        // Applies just when a valid grand prix room gives way to the race screen; other exits go
        // straight to the base.
        if (room.IsValid && room.Mode == RacersRoomMode.GRAND_PRIX && GameRunners.ActiveScreenDefinition is RacersRaceScreenDefinition)
            LobbyScreen?.BlockRaycasts(true);
        return base.Stop(transition);
    }

    public void RefreshLobbyUI() => LobbyScreen?.PopulateData();

    /// <summary>Opens the race when it started while the lobby was loading.</summary>
    public static async Task VerifyRoomStateWithLobby(CancellationToken ct)
    {
        if (!await Wait.TryNextFrameAsync(ct)) return;
        // PopulateData sees the same state and counts down without opening the race, so the
        // opening is done here.
        if (RacersGameManager.Model.GetRoom().State != RacersRoomState.Lobby)
            RacersScreenManager.WaitForRoomAndOpen(ct).Forget("[LobbyRunner] opening the race already started");
    }
}
