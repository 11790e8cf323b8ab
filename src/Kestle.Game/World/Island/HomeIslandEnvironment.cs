using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Physics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.World.Island;

/// <summary>How the character comes onto an island: at the door, out of the door, or out of a portal at the dock.</summary>
public enum EntranceType
{
    Default = 0,
    WalkFromDoor = 1,
    PortalToDock = 2,
}

/// <summary>
/// The controller of one island scene (the island outside or the house inside): it holds the scene's pieces and the
/// components switched on and off with it, loads an environment into the island's voxel world, and brings the
/// character in, telling the runner through its events when to show the transition and when the island takes input.
/// </summary>
public class HomeIslandEnvironment : ManagedBehaviour
{
    [Authored] internal Character? _character;
    [Authored] internal Transform? _lookAtTarget;
    [Authored] internal CameraRig? _cameraRig;
    [Authored] internal HomeIslandPortal? _door;
    [Authored] internal HomeIslandPortal? _dock;
    [Authored] internal HomeIslandCursor? _cursor;
    [Authored] internal Animator? _houseAnimator;
    [Authored] internal HomeIslandRiding? _riding;
    [Authored] internal FlagInstancing? _flag;
    [Authored] internal Character? _friend;
    [Authored] internal Collider? _friendCollider;
    [Authored] internal OutlineController? _characterOutlineController;
    [Authored] internal OutlineController? _friendOutlineController;
    [Authored] internal OutlineAsset? _friendOutline;
    [Authored] internal KestleWorldComponent? _worldComponent;
    [Authored] internal WorldEnvironmentAsset? _worldTemplate;
    [Authored] internal List<Component?> _dependents = [];
    [Authored] internal List<SceneryGround?> _scenery = [];

    private ItemID worldId;
    private WorldEnvironment? loadedData;

    /// <summary>The character left through the door.</summary>
    public event Action? Leave;

    /// <summary>The player chose to visit a friend's island.</summary>
    public event Action<Profile>? Visit;

    /// <summary>Whether the island may take input.</summary>
    public event Action<bool>? Interactable;

    /// <summary>Time to open the transition onto the island.</summary>
    public event Action? TransitionShow;

    /// <summary>Time to close the transition over the island.</summary>
    public event Action? TransitionHide;

    public Character? Character => _character;

    public Transform? LookAtTarget => _lookAtTarget;

    public HomeIslandPortal? Door => _door;

    public HomeIslandPortal? Dock => _dock;

    public CameraRig? CameraRig => _cameraRig;

    public HomeIslandCursor? Cursor => _cursor;

    public Animator? HouseAnimator => _houseAnimator;

    public HomeIslandRiding? Riding => _riding;

    public FlagInstancing? Flag => _flag;

    public Character? Friend => _friend;

    public OutlineController? FriendOutlineController => _friendOutlineController;

    public Collider? FriendCollider => _friendCollider;

    public WorldEnvironmentAsset? WorldTemplate => _worldTemplate;

    public IReadOnlyList<Component?> Dependents => _dependents;

    /// <summary>The ground the scene's house, trees and rocks take, where no prop goes.</summary>
    public IReadOnlyList<SceneryGround?> Scenery => _scenery;

    public ItemID WorldEnvironmentID => worldId;

    /// <summary>The blocks props may stand on: the island interaction's surface blocks; none without one.</summary>
    public IEnumerable<Voxel.BlockID> SurfaceBlockIDs =>
        TryGetDependent<HomeIslandInteraction>(out var interaction) ? interaction!.SurfaceBlockIDs : [];

    /// <summary>The template under the loaded environment; none before one is loaded or when it names none.</summary>
    public ItemID? WorldEnvironmentTemplateWorldID => loadedData?.TemplateWorldID;

    /// <summary>The camera rig's real camera.</summary>
    /// <exception cref="InvalidOperationException">The scene has no camera rig.</exception>
    public Camera Camera => _cameraRig.IsAlive() ? _cameraRig!.Camera : throw new InvalidOperationException("Camera rig is null or missing");

    /// <exception cref="InvalidOperationException">The scene has no world component.</exception>
    public KestleWorldComponent WorldComponent => _worldComponent ?? throw new InvalidOperationException("World component is null or missing.");

    /// <summary>The island's voxel world, or none while the world component has not made it.</summary>
    public Voxel.World? World => _worldComponent is { IsCreated: true } component ? component.World : null;

    /// <summary>
    /// Loads an environment into the island's world, with the clay tiles seeded from the world id, so that an island
    /// always looks the same; an absent environment only sets the id and the seed.
    /// </summary>
    public async Task LoadEnvironmentData(WorldEnvironment? data, ItemID id, CancellationToken cancellationToken = default)
    {
        worldId = id;
        loadedData = data;
        WorldComponent.ResourcePack.ClayGenerator.SetWorldSeed(id.GetHashCode());
        if (data is null) return;
        await WorldComponent.LoadEnvironmentData(data, cancellationToken);
    }

    /// <summary>Whether the scene has every piece an entrance needs; the first missing one is logged.</summary>
    public bool IsEnvironmentValid()
    {
        var missing = _worldComponent is null ? "World component"
            : _worldTemplate is null ? "World template"
            : _character is null ? "Character"
            : _cameraRig is null ? "Camera"
            : _door is null ? "Portal"
            : _cursor is null ? "Cursor"
            : null;
        if (missing is null) return true;
        Log.Error($"[HomeIslandEnvironment] Load(): {missing} is null.");
        return false;
    }

    /// <summary>
    /// Brings the player's character onto the island of <paramref name="owner"/>: dresses the owner's character for a
    /// visitor, then starts the entrance and answers at once; false, logged, when a piece, the character's look or the
    /// owner's profile is missing.
    /// </summary>
    public async Task<bool> TryEnter(Profile owner, EntranceType entrance)
    {
        if (!IsEnvironmentValid()) return false;
        _friend?.SceneObject.SetActive(false);
        if (_character!.CurrentVisual is not { } visual)
        {
            Log.Error("[HomeIslandEnvironment] TryLoad(): Character visual is null or missing.");
            return false;
        }
        await Wait.UntilAsync(() => visual.HasLoadedAll, DestroyCancellationToken);
        visual.ShowApparels(true, true);
        visual.FreeControls(true, true);
        // On a hoverboard with nothing to do, the character floats in the board's own idle.
        if (Items.World.HoverboardOutfit.IsOn(visual) && _character.IsQueueEmpty) await _character.EnqueueAction(new Idle());
        await RefreshOutline(_characterOutlineController);

        if (await LoadPlayerProfile(owner) is not { } reply)
        {
            Log.Error("[HomeIslandEnvironment] TryLoad(): Failed to load profile.");
            return false;
        }
        var look = reply.Character;
        _flag?.Set(look is null ? new Color(0f, 0f, 0f, 1f) : ((Characters.Visuals.IVisualInfo)look).JarLiquidColor);
        await DressFriend(owner, look);
        if (_riding.IsAlive()) await _riding!.Load(CancellationToken.None);

        switch (entrance)
        {
            case EntranceType.WalkFromDoor:
                WalkFromDoor(_character, _door!).Forget("Walking out of the door");
                return true;
            case EntranceType.PortalToDock when _dock is not null:
                PortalToDock(_character, _dock).Forget("Coming out at the dock");
                return true;
            case EntranceType.PortalToDock:
                Log.Error("[HomeIslandEnvironment] TryLoad(): EntranceType.PortalToDock: Dock is null or missing.");
                ToggleDependents(true);
                return true;
            default:
                SpawnAtDoor(_character, _door!).Forget("Appearing at the door");
                ToggleDependents(true);
                return true;
        }
    }

    /// <summary>The profile of the owner named by <paramref name="profile"/>'s friend code; none, logged, when it cannot be had.</summary>
    public static async Task<GetProfileResponse?> LoadPlayerProfile(Profile profile)
    {
        var (reply, error) = await KestleApi.GetFriendProfile(profile.friend_code ?? "", CancellationToken.None);
        if (error is not null)
        {
            Log.Error($"[HomeIslandEnvironment] TryLoad(): Failed to get friend profile. {error}");
            return null;
        }
        if (reply is null) Log.Error("[HomeIslandEnvironment] TryLoad(): Failed to get friend profile, response is null.");
        return reply;
    }

    /// <summary>
    /// Puts the character at the door facing away from it, beside the doorstep where another child stands on it, and
    /// opens the transition half a second later.
    /// </summary>
    public async Task SpawnAtDoor(Character character, HomeIslandPortal door)
    {
        Place(character, door.WalkPosition, door.WalkPosition - door.ExitPosition);
        var stand = await ArrivalBy(door, door.WalkPosition);
        if (!character.IsAlive()) return;
        Place(character, stand, door.WalkPosition - door.ExitPosition);
        await Wait.SecondsAsync(0.5, DestroyCancellationToken);
        InvokeTransitionShow();
    }

    /// <summary>
    /// Opens the door, brings the character out of it onto the island (to the doorstep, or beside it where another child
    /// stands on it), and closes the door behind it.
    /// </summary>
    public async Task WalkFromDoor(Character character, HomeIslandPortal door)
    {
        ToggleDependents(false);
        door.ToggleApproaching(true);
        SwitchToCameraOf(door);
        _houseAnimator?.Play("Door Open");
        try
        {
            await character.ClearActionQueue();
            Place(character, door.ExitPosition, door.WalkPosition - door.ExitPosition);
            var stand = await ArrivalBy(door, door.ExitPosition);
            if (!character.IsAlive()) return;
            InvokeTransitionShow();
            var walk = new WalkTo(stand, useNavmeshAi: true, customSpeed: 1.5f);
            character.EnqueueAction(walk).Forget("Walking out of the door");
            await Wait.Frames(1, DestroyCancellationToken);
            while (walk.State == ActionState.Running && character.IsAlive()) await Wait.EndOfFrameAsync(DestroyCancellationToken);
        }
        finally
        {
            // However the walk ends, even with the Kestle gone on the way, the door, the camera and the island's other
            // parts are given back.
            door.ToggleApproaching(false);
            if (_cameraRig.IsAlive()) _cameraRig!.DisableOverrideCamera();
            if (_houseAnimator.IsAlive()) _houseAnimator!.Play("Door Closing");
            ToggleDependents(true);
        }
    }

    /// <summary>Brings the character out of a portal at the dock, facing the camera, with the island kept from input meanwhile.</summary>
    public async Task PortalToDock(Character character, HomeIslandPortal dock)
    {
        InvokeInteractable(false);
        ToggleDependents(false);
        dock.ToggleApproaching(true);
        SwitchToCameraOf(dock);
        await character.ClearActionQueue();
        for (var elapsed = 0f; elapsed < 0.25f; elapsed += Kestle.Engine.Frames.Time.DeltaTime)
        {
            InvokeInteractable(false);
            FaceCamera(character, dock.WalkPosition);
            await Wait.NextFrameAsync(DestroyCancellationToken);
        }
        var portal = new PortalWalkthrough(comeOutOfPortal: true);
        character.EnqueueAction(portal).Forget("Coming out of the portal");
        InvokeTransitionShow();
        await Wait.Frames(1, DestroyCancellationToken);
        while (portal.State == ActionState.Running)
        {
            await Wait.EndOfFrameAsync(DestroyCancellationToken);
            InvokeInteractable(false);
            ToggleDependents(false);
            FaceCamera(character, dock.WalkPosition);
        }
        dock.ToggleApproaching(false);
        _cameraRig?.DisableOverrideCamera();
        InvokeInteractable(true);
        ToggleDependents(true);
    }

    // Where a character coming in by the door comes to stand: the doorstep, or beside it where the island's companions
    // hear that another child already stands there.
    private async Task<Vector3> ArrivalBy(HomeIslandPortal door, Vector3 from) =>
        TryGetDependent<IslandCompanions>(out var companions) && companions.IsAlive()
            && await companions!.ArrivalBeside(door.WalkPosition, from, DestroyCancellationToken) is { } beside
            ? beside
            : door.WalkPosition;

    public void InvokeLeave() => Leave?.Invoke();

    public void InvokeVisit(Profile profile) => Visit?.Invoke(profile);

    public void InvokeInteractable(bool interactable) => Interactable?.Invoke(interactable);

    public void InvokeTransitionShow() => TransitionShow?.Invoke();

    public void InvokeTransitionHide() => TransitionHide?.Invoke();

    /// <summary>The first dependent of the kind asked for, in list order.</summary>
    public bool TryGetDependent<T>(out T? component) where T : class
    {
        foreach (var dependent in _dependents)
        {
            if (dependent is not T found) continue;
            component = found;
            return true;
        }
        component = null;
        return false;
    }

    /// <summary>Switches every dependent component on or off.</summary>
    public void ToggleDependents(bool enabled)
    {
        foreach (var dependent in _dependents)
        {
            if (dependent.IsAlive()) dependent!.Enabled = enabled;
        }
    }

    protected override void OnEnabled() => ToggleDependents(true);

    protected override void OnDisabled() => ToggleDependents(false);

    // A visitor sees the owner's character in the owner's look; one's own island, or an owner without a look, keeps it hidden.
    // Where the island shows who stands in it, the figure waits for its word on where the owner is before it is seen.
    private async Task DressFriend(Profile owner, CharacterColorExpression? look)
    {
        if (_friend is null || look is null) return;
        if (string.Equals(PetBattleDataBase.PlayerProfile?.friend_code, owner.friend_code, StringComparison.Ordinal)) return;
        _friend.SceneObject.SetActive(true);
        await Dress(_friend, look);
        await RefreshOutline(_friendOutlineController);
        if (_friendOutline?.Coloring is Solid solid) solid.Color = ((Characters.Visuals.IVisualInfo)look).JarLiquidColor;
        foreach (var dependent in _dependents)
            if (dependent is IslandCompanions companions && companions.IsAlive()) companions.HideOwnerUntilTold();
    }

    /// <summary>Dresses a figure of another child in that child's look: colours, face and what it wears.</summary>
    public async Task Dress(Character figure, CharacterColorExpression look)
    {
        if (figure.CurrentVisual is not { } visual) return;
        var info = (Characters.Visuals.IVisualInfo)look;
        visual.SetColors(info.BodyColor, info.JarLiquidColor);
        visual.SetExpression(look.eyesId, look.mouthId);
        visual.ShowApparels(true, true);
        visual.FreeControls(true, false);
        foreach (var worn in new[] { look._currentHat, look._currentShirt, look._currentGlasses })
        {
            if (!string.IsNullOrEmpty(worn)) await visual.EquipAsync(new ItemID(worn), DestroyCancellationToken);
        }
        if (Items.World.HoverboardOutfit.IsOn(visual)) figure.EnqueueAction(new Idle()).Forget("another child floating on its board");
    }

    // The character's parts are all in place a moment after its look is shown; the outline gathers them then, and stays off.
    private async Task RefreshOutline(OutlineController? outline)
    {
        if (!outline.IsAlive()) return;
        await Wait.SecondsAsync(0.1, DestroyCancellationToken);
        if (outline.IsAlive()) outline!.Refresh(true);
    }

    // A portal that names a camera of the rig is seen through it, from the first frame, while the character walks through.
    private void SwitchToCameraOf(HomeIslandPortal portal)
    {
        if (_cameraRig is not null && portal.CameraPivot >= 0) _cameraRig.EnableOverrideCamera(portal.CameraPivot, instant: true);
    }

    private static void Place(Character character, Vector3 position, Vector3 facing)
    {
        character.Transform.Position = position;
        facing = facing.SetY(0);
        if (facing.LengthSquared() > 1e-10f) character.Transform.Rotation = LookRotation(Vector3.Normalize(facing));
    }

    private void FaceCamera(Character character, Vector3 spot)
    {
        var towards = (Camera.Transform.Position - spot).SetY(0);
        character.Transform.Position = spot;
        character.Transform.Rotation = towards.Length() > 0.00001f ? LookRotation(Vector3.Normalize(towards)) : Quaternion.Identity;
    }

    // The turn about the vertical axis that carries +z onto the flat direction.
    private static Quaternion LookRotation(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
