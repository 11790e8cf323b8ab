/*
 * Swaps the loaded island scene for another and keeps both of an owner's worlds at hand.
 * TryLoadEnvironmentSafe unloads the old scene, loads the new one, finds its controller among the
 * root objects, fetches the worlds when they belong to another owner, then lets the character in
 * and subscribes to the controller's events. The scene state hangs on the handle field:
 * LoadedScene and IsSceneLoaded are worked out from it on each read, and UnloadEnvironmentScene
 * clears it. Failures the steps report come back as false, while an exception from an awaited
 * call, such as a cancellation, passes through to the caller.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.World.Island;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Runners;

public sealed partial class HomeIslandRunnerNew
{
    /// <summary>
    /// Loads the scene of <paramref name="type"/>, hands it the owner's world and lets the character in by
    /// <paramref name="entrance"/>; false, logged, with the half-loaded scene unloaded, when any step fails.
    /// </summary>
    public async Task<bool> TryLoadEnvironmentSafe(Profile profile, HomeIslandEnvironmentType type, EntranceType entrance)
    {
        MonitoringWrapper.LogBreadcrumb($"[HomeIslandRunnerNew] Trying to load Environment {type}, for profile, {profile.friend_code}");
        if (IsSceneLoaded())
        {
            // The camera and the event handlers let go of the old controller before its scene is
            // unloaded, and the field is null during the wait, so the other methods see no
            // environment meanwhile.
            _cameraMimic?.Disable();
            Unsubscribe(environment);
            environment = null;
            await UnloadEnvironmentScene();
        }

        var reference = type == HomeIslandEnvironmentType.Interior ? _interior : _exterior;
        if (reference is null)
        {
            Log.Error($"[HomeIslandRunnerNew] TryLoadEnvironment(): Addressable scene for type{type} is null");
            return false;
        }
        if (!Engine.Assets.AssetCatalog.Contains(reference.RuntimeKey))
        {
            Log.Error($"[HomeIslandRunnerNew] TryLoadEnvironment(): Addressable scene for type{type} is not valid");
            return false;
        }

        await Scenes.Instance.LoadSceneManually(reference, DestroyCancellationToken, track: true);
        // Must be set before the check below, because IsSceneLoaded looks the scene up by this
        // handle.
        handle = reference;
        if (!IsSceneLoaded())
        {
            Log.Error($"[HomeIslandRunnerNew] TryLoadEnvironment(): Scene for type{type} not loaded");
            return false;
        }

        environment = GetEnvironment(LoadedScene);
        if (environment is null)
        {
            Log.Error($"[HomeIslandRunnerNew] TryLoadEnvironment(): Environment component not found in scene for type{type}");
            await UnloadEnvironmentScene();
            return false;
        }

        // The environment stays off until the opening transition has ended.
        environment.Enabled = false;
        if (environment.CameraRig.IsAlive()) _cameraMimic?.Enable(environment.Camera);

        // The worlds are kept per Profile object, compared by reference. Going through the door
        // passes the same owner, so nothing is fetched; visiting a friend passes another object
        // and replaces both worlds, and coming home then fetches the player's own again.
        if (!ReferenceEquals(profileOfWorlds, profile) && !await FetchBothWorlds(profile))
        {
            Log.Error($"[HomeIslandRunnerNew] TryLoadEnvironment(): FetchBothWorlds failed for type{type}");
            await FailLoad();
            return false;
        }

        var world = type == HomeIslandEnvironmentType.Interior ? houseInteriorWorld : homeIslandWorld;
        // The world goes in before the character enters it.
        await environment.LoadEnvironmentData(world, GetWorldID(profile, type), DestroyCancellationToken);
        if (!await environment.TryEnter(profile, entrance))
        {
            Log.Error($"[HomeIslandRunnerNew] TryLoadEnvironment(): Environment.TryLoad failed for type{type}");
            await FailLoad();
            return false;
        }

        // Reached only once the character is in, so a failed load leaves the type and owner of the
        // last place entered. OwnerProfile has to be set before ToggleOptionalFeatures, which
        // compares it with the player's own profile, and before Subscribe, since the leave handler
        // reads it.
        currentType = type;
        OwnerProfile = profile;
        ToggleOptionalFeatures();
        Subscribe(environment);
        return true;
    }

    /// <summary>Fetches an owner's island and then its house, one after the other; false, with the error window, when either is missing.</summary>
    public async Task<bool> FetchBothWorlds(Profile profile)
    {
        profileOfWorlds = profile;
        var manager = VoxelEnvironmentManager.Instance;
        // Friend code "ABC" asks for "ABC" here and "ABC-house" on the next line. Both are
        // requested even when the first comes back null, and without a manager both stay null, so
        // the checks below report the island first and show one error window.
        homeIslandWorld = manager is null ? null : await manager.GetWorldEnvironment(GetWorldID(profile, HomeIslandEnvironmentType.Exterior), DestroyCancellationToken);
        houseInteriorWorld = manager is null ? null : await manager.GetWorldEnvironment(GetWorldID(profile, HomeIslandEnvironmentType.Interior), DestroyCancellationToken);
        if (homeIslandWorld is null)
        {
            AppContext.ShowError(new GameError("Failed to load homeIslandWorld", "G005"));
            return false;
        }
        if (houseInteriorWorld is null)
        {
            AppContext.ShowError(new GameError("Failed to load houseInteriorWorld", "G005"));
            return false;
        }
        Log.Info("[HomeIslandRunnerNew] Loaded inside and outside worlds for {0}", profile.friend_code);
        return true;
    }

    /// <summary>Opens the player's own home where the player last was, or the other place when that one fails.</summary>
    public async Task<bool> TryLoadMyEnvironmentSequential()
    {
        if (OwnProfile is not { } own) return false;
        // With the house saved, the order is Interior, then Exterior; with nothing saved it is the
        // reverse.
        var first = GetSavedOrDefaultType();
        if (await TryLoadEnvironmentSafe(own, first, EntranceType.Default)) return true;
        return await TryLoadEnvironmentSafe(own, Other(first), EntranceType.Default);
    }

    /// <summary>The island controller on the first root object of the scene that has one.</summary>
    public static HomeIslandEnvironment? GetEnvironment(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
        {
            if (root.IsAlive() && root.GetComponent<HomeIslandEnvironment>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Whether an environment scene is loaded now.</summary>
    public bool IsSceneLoaded() => LoadedScene is { IsLoaded: true };

    /// <summary>Sets every root object of the loaded scene active or inactive.</summary>
    public void ToggleScene(bool active)
    {
        if (LoadedScene is not { } scene) return;
        foreach (var root in scene.RootObjects)
        {
            if (root.IsAlive()) root.SetActive(active);
        }
    }

    /// <summary>
    /// The order of the tests matters: Scenes.Exists guards the use of Instance, and the instance
    /// is asked for only after it is known to be loaded.
    /// </summary>
    private Scene? LoadedScene =>
        handle is not null && Scenes.Exists && Scenes.Instance.HasLoadedSceneInstance(handle) ? Scenes.Instance.GetLoadedSceneInstance(handle, hideError: true).Scene : null;

    private static HomeIslandEnvironmentType Other(HomeIslandEnvironmentType type) =>
        type == HomeIslandEnvironmentType.Exterior ? HomeIslandEnvironmentType.Interior : HomeIslandEnvironmentType.Exterior;

    /// <summary>
    /// Undoes a load that failed after the controller was found. No handlers need removing, because
    /// Subscribe is the last step of a successful load.
    /// </summary>
    private async Task FailLoad()
    {
        _cameraMimic?.Disable();
        environment = null;
        await UnloadEnvironmentScene();
    }

    private async Task UnloadEnvironmentScene()
    {
        if (handle is null) return;
        var reference = handle;
        // Cleared before the await, so LoadedScene is null while the unload runs and a second call
        // returns at once. The unload takes no cancellation, so it still completes when the runner
        // is destroyed meanwhile.
        handle = null;
        if (Scenes.Exists && Scenes.Instance.HasLoadedSceneInstance(reference)) await Scenes.Instance.UnloadScene(reference, CancellationToken.None);
        // Objects destroyed with the scene go at the end of the frame; the next scene comes after them.
        await Wait.TryNextFrameAsync(DestroyCancellationToken);
    }

    private void Subscribe(HomeIslandEnvironment? target)
    {
        if (!target.IsAlive()) return;
        // Removing a handler that is not attached does nothing, so this keeps one of each however
        // often the same controller is subscribed.
        Unsubscribe(target);
        target!.Leave += EnvironmentOnLeave;
        target.Visit += EnvironmentOnVisit;
        target.Interactable += EnvironmentOnInteractable;
        target.TransitionShow += EnvironmentOnTransitionShow;
        target.TransitionHide += EnvironmentOnTransitionHide;
    }

    private void Unsubscribe(HomeIslandEnvironment? target)
    {
        // Tests for null rather than IsAlive, so the handlers also come off a controller that is
        // already destroyed.
        if (target is null) return;
        target.Leave -= EnvironmentOnLeave;
        target.Visit -= EnvironmentOnVisit;
        target.Interactable -= EnvironmentOnInteractable;
        target.TransitionShow -= EnvironmentOnTransitionShow;
        target.TransitionHide -= EnvironmentOnTransitionHide;
    }
}
