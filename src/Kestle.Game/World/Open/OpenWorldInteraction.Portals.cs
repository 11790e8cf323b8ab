using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Racing;
using Kestle.Game.Racing.State;

namespace Kestle.Game.World.Open;

public partial class OpenWorldInteraction
{
    /// <summary>How long a walk through a portal may take before the child is let go on, in seconds of game time.</summary>
    public const float PortalWalkSeconds = 3f;

    [Authored] internal AudioClip? _tapInvalidAudio;

    /// <summary>The map whose completion opens the search for a pet-battle opponent.</summary>
    [Authored] internal string _parentMapId = "";

    /// <summary>Whether the search for an opponent is still closed: the parent map is not completed yet.</summary>
    public bool GetIsMatchMakingLocked()
    {
        if (PetBattleGame.GetConfig() is not { } config) return true;
        if (config.GetMapInfo(new ItemID(_parentMapId)) is not { } map) return false;
        return !map.completed;
    }

    // After its use, a portal takes the local child on to the part of the game it leads to. False when it took the
    // child nowhere (its part locked, a race entry refused, no room came): the Kestle still stands in the plaza.
    private async Task<bool> LeaveThroughProp(Character character, PropObject prop)
    {
        var propName = prop.SceneObject.Name;
        // Only a portal counts toward the guard: a bench left for the shop's portal took the portal's first use with it.
        if (prop.GetComponent<OpenWorldNavigateToRunnerProp>() is not { } portal) return true;
        if (Time.UnscaledTime - _lastTeleportAttemptTime < TeleportGuardSeconds)
        {
            Log.Info("[Prop] TryUseProp(): PropObject" + propName + " is already teleporting");
            return true;
        }
        _lastTeleportAttemptTime = Time.UnscaledTime;
        var config = PetBattleGame.GetConfig();
        if (portal.MapId is { } id && !string.IsNullOrWhiteSpace(id) && config?.GetMapInfo(new ItemID(id)) is { locked: true }) PlayInvalid();
        if (AppManagerProvider.OpenWorldManager is { } manager) manager.LastUsedPropId = prop.PropId;

        if (portal.OpenGrandPrix) return await OpenGrandPrix(character, prop, portal);
        if (portal.OpenGreenHouse) await OpenGreenHouse();
        else if (portal.OpenChallenges)
        {
            Log.Info("[Prop] Opening challenges");
            await ChallengesRunner.NavigateTo();
        }
        else if (portal.OpenEvents) return await OpenEvents(portal);
        else if (portal.OpenShop) await OpenShop();
        else if (portal.OpenMatchMaking) return await OpenMatchMaking();
        else if (!string.IsNullOrEmpty(portal.MapId)) return await OpenMap(character, prop, portal, config);
        return true;
    }

    private void PlayInvalid()
    {
        if (_tapInvalidAudio is not null) ArcadeAudio.Play(_tapInvalidAudio, 1f, 1f);
    }

    private async Task<bool> OpenGrandPrix(Character character, PropObject prop, OpenWorldNavigateToRunnerProp portal)
    {
        var canRace = UserDataBaseProvider.GameLocksDataBase?.CanAccessFeature(LockableFeatures.KESTLE_RACERS) ?? false;
        // No ticket, a class race waiting, a race still going or races closed by a grown-up: an everyday no, which the
        // portal tells as its locked ones do, with its padlock shaken and the refusal's sound.
        if (!(UserDataBaseProvider.KestleRacersConfig?.CanAccessGrandPrix() ?? false) || !canRace)
        {
            Log.Info("Can't Play Grand Prix, KestleRacersConfig Don't Allow");
            TurnAway(portal);
            return false;
        }
        if (!await RacersSessionManager.TryJoinGrandprix())
        {
            if (RacersSessionManager.LastGrandPrixRefusal == GrandPrixRefusal.None) Log.Error("Can't Play Grand Prix, RacersSessionManger API Don't Allow");
            else Log.Info("Can't Play Grand Prix, RacersSessionManger API Don't Allow");
            TurnAway(portal);
            return false;
        }
        SetPortalOpen(portal, true);
        await Wait.SecondsAsync(0.5);
        if (character.Agent is { } agent) agent.Enabled = false;
        if (portal.FinalWalkPoint.IsAlive()) await WalkThroughPortal(character, portal.FinalWalkPoint!.Position);
        SetPortalOpen(portal, false);
        if (await RacersScreenManager.WaitForRoomAndOpen(CancellationToken.None))
        {
            PlaceAt(character, prop.GetWalkDestination(null));
            return true;
        }
        Log.Error("Can't Play Grand Prix, RacersSessionManger Don't Allow");
        if (prop.GetWalkDestination(null) is not { } back) return false;
        SetPortalOpen(portal, true);
        await WalkThroughPortal(character, back);
        SetPortalOpen(portal, false);
        PlaceAt(character, back);
        return false;
    }

    private void TurnAway(OpenWorldNavigateToRunnerProp portal)
    {
        portal.RefreshState();
        ShakeLocked(portal);
    }

    // The portal's padlock shakes and the refusal's sound plays: the part of the game it leads to is closed to the child.
    private void ShakeLocked(OpenWorldNavigateToRunnerProp portal)
    {
        if (portal.LockedCanvas.IsAlive()) _ = portal.LockedCanvas!.Transform.ShakeRotation(Vector3.One, 0.25f, 10, 90, fadeOut: true);
        PlayInvalid();
    }

    /// <summary>
    /// Walks the character straight through a portal to <paramref name="point"/>; the walk is over when it arrives,
    /// is cancelled, or has taken its three seconds, so that a walk that cannot arrive never holds the child there.
    /// </summary>
    public static async Task WalkThroughPortal(Character character, Vector3 point)
    {
        var walk = new WalkTo(point, useNavmeshAi: false, 20f);
        var until = Time.ScaledTime + PortalWalkSeconds;
        await character.EnqueueAction(walk);
        await Wait.UntilAsync(() => !character.IsAlive() || character.HasReachedDestination(point) || IsCurrentActionEnding(character)
            || Time.ScaledTime >= until);
    }

    private static void PlaceAt(Character character, Vector3? at)
    {
        if (at is { } point)
        {
            character.Transform.Position = point;
            character.Agent?.Warp(point);
        }
        if (character.Agent is { } agent) agent.Enabled = true;
    }

    private static void SetPortalOpen(OpenWorldNavigateToRunnerProp portal, bool open)
    {
        if (portal.OpenCloseAnimator.IsAlive()) portal.OpenCloseAnimator!.SetBool("Open", open);
    }

    private async Task OpenGreenHouse()
    {
        RaiseNavigatingAway();
        Log.Info("[Prop] Opening greenhouse");
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.GreenHouseDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        Log.Info("[Prop] Dispatched command");
    }

    private async Task<bool> OpenEvents(OpenWorldNavigateToRunnerProp portal)
    {
        var events = UserDataBaseProvider.PetBattleDataBase?.GetEventMaps() ?? [];
        if (events.Count == 0)
        {
            if (portal.LockedCanvas.IsAlive()) portal.LockedCanvas!.SetActive(true);
            PlayInvalid();
            return false;
        }
        Log.Info("[Prop] Opening events");
        RaiseNavigatingAway();
        await StopPlaza();
        MapNavigationRunner.OpenMapNavigation(events[0].id ?? "", -1, BattleMode.NONE).Forget("opening a pet battle map");
        return true;
    }

    private async Task OpenShop()
    {
        RaiseNavigatingAway();
        Log.Info("[Prop] Opening shop");
        await ShopScreenDefinition.NavigateTo(RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION);
        if (GameRunners.FetchRunner<ShopRunner>() is not { } shop) return;
        await Wait.SecondsAsync(0.1);
        shop.NavigateToBoutiqueSection();
    }

    private async Task<bool> OpenMatchMaking()
    {
        if (GetIsMatchMakingLocked())
        {
            Log.Info("[Prop] Matchmaking is locked");
            return false;
        }
        Log.Info("[Prop] Opening matchmaking");
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MatchmakingRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        return true;
    }

    private async Task<bool> OpenMap(Character character, PropObject prop, OpenWorldNavigateToRunnerProp portal, GameConfig? config)
    {
        if (config?.GetMapInfo(new ItemID(portal.MapId)) is not { locked: false })
        {
            if (portal.LockedCanvas.IsAlive()) _ = portal.LockedCanvas!.Transform.ShakeRotation(Vector3.One, 0.25f, 10, 90, fadeOut: true);
            PlayInvalid();
            Log.Info("[Prop] Map is locked, cannot navigate to it");
            return false;
        }
        RaiseNavigatingAway();
        foreach (var particles in portal.PortalParticles)
            if (particles.IsAlive()) particles.Play();
        Log.Info("[Prop] Opening map navigation");
        if (prop.GetWalkDestinationTransform() is { } marker && marker.IsAlive())
        {
            var behind = marker.Position + (marker.Forward * 3f);
            await Wait.SecondsAsync(1.5);
            if (character.Agent is { } agent) agent.Enabled = false;
            Log.Info("[Prop] Agent off, starting Walkto for behindPoint");
            character.EnqueueAction(new WalkTo(behind, useNavmeshAi: false, 3.5f)).Forget("[Prop] Walking through a portal");
            await Wait.SecondsAsync(1.5);
        }
        MapNavigationRunner.OpenMapNavigation(portal.MapId, -1, BattleMode.NONE).Forget("opening a pet battle map");
        await StopPlaza();
        return true;
    }

    private static async Task StopPlaza()
    {
        if (GameRunners.FetchRunner<OpenWorldRunner>() is { } runner) await runner.Stop(RunnerTransitionType.Instant);
    }
}
