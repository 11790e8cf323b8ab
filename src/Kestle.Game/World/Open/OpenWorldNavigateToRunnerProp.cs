using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Open;

/// <summary>
/// A portal of the plaza: a prop through which the child leaves for another part of the game (a pet-battle map or the
/// search for an opponent, the event maps, the race, the challenges, the shop or the greenhouse). Its locked overlay
/// shows while the part it leads to is not open to the child yet.
/// </summary>
public sealed class OpenWorldNavigateToRunnerProp : Component
{
    /// <summary>The pet-battle map the portal leads to, or empty.</summary>
    [Authored] public string MapId = "";

    [Authored] public bool OpenChallenges;
    [Authored] public bool OpenGreenHouse;
    [Authored] public bool OpenEvents;
    [Authored] public bool OpenShop;
    [Authored] public bool OpenMatchMaking;
    [Authored] public bool OpenGrandPrix;

    /// <summary>The overlay shown over a locked portal.</summary>
    [Authored] public SceneObject? LockedCanvas;

    /// <summary>The sparkles that play as a character steps through.</summary>
    [Authored] public List<ParticleSystem> PortalParticles = [];

    /// <summary>The portal's doors, opened by the flag "Open".</summary>
    [Authored] public Animator? OpenCloseAnimator;

    /// <summary>Where a character walks last as it goes through.</summary>
    [Authored] public Transform? FinalWalkPoint;

    /// <summary>The locked overlay shows.</summary>
    public bool IsLocked => LockedCanvas.IsAlive() && LockedCanvas!.ActiveInHierarchy;

    protected override void Start() => RefreshState();

    /// <summary>Works out again whether the part the portal leads to is open to the child, and shows or hides the overlay.</summary>
    public void RefreshState()
    {
        foreach (var particles in PortalParticles)
            if (particles.IsAlive()) particles.Stop();
        if (!LockedCanvas.IsAlive()) return;
        if (Locked() is { } locked) LockedCanvas!.SetActive(locked);
    }

    // Locked or not, by the first mode set; none keeps the overlay as it is.
    private bool? Locked()
    {
        var config = PetBattleGame.GetConfig();
        if (OpenMatchMaking)
        {
            Log.Info("[OpenWorld] OpenMatchMaking is true, MapId: " + MapId);
            if (string.IsNullOrEmpty(MapId))
            {
                Log.Error("[OpenWorld] MapId is null, cannot check if map is locked");
                return false;
            }
            if (config?.GetMapInfo(new ItemID(MapId)) is { completed: true })
            {
                Log.Info("[OpenWorld] Map is completed, setting LockedCanvas to false");
                return false;
            }
            Log.Info("[OpenWorld] Map is not completed, setting LockedCanvas to true");
            return true;
        }
        if (OpenEvents)
        {
            var events = UserDataBaseProvider.PetBattleDataBase?.GetEventMaps() ?? [];
            return events.Count == 0 || events[0].locked;
        }
        if (OpenGrandPrix)
        {
            var canRace = UserDataBaseProvider.GameLocksDataBase?.CanAccessFeature(LockableFeatures.KESTLE_RACERS) ?? false;
            var granted = UserDataBaseProvider.KestleRacersConfig?.CanAccessGrandPrix() ?? false;
            return !(canRace && granted);
        }
        if (string.IsNullOrWhiteSpace(MapId)) return false;
        if (config is null) return null;
        return config.GetMapInfo(new ItemID(MapId)) is not { locked: false };
    }
}
