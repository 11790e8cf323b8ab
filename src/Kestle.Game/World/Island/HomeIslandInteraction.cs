using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

/// <summary>
/// Turns the child's pointer on the island into what the character does: a tap on the ground runs there, a held
/// pointer on the ground has the character follow it, a tap on a prop walks to it and uses it, holding a prop on one's
/// own island opens it for editing, a tap on the house door leaves the island and a tap on the dock opens the friend
/// list to sail to a friend's island. Whatever a tap starts goes on by itself; nothing waits for it.
/// </summary>
public partial class HomeIslandInteraction : ValidatedBehavior
{
    /// <summary>How far the pointer's ray reaches, for props and for the ground alike.</summary>
    public const float RayDistance = 50f;

    [Authored] internal uint _propMask = 1;
    [Authored] internal float _navMeshDistance = 1f;
    [Authored] internal float _holdTime = 1f;
    [Authored] internal float _holdSpamFrequency = 0.1f;
    [Authored] internal float _holdSpamDelay = 0.3f;
    [Authored] internal List<string>? _blockMask;
    [Authored] internal HoveringOver? _hoveringOverTemplate;
    [Authored] internal AudioAsset? _tapMoveAudio;
    [Authored] internal AudioAsset? _tapPropAudio;
    [Authored] internal AudioAsset? _tapPortalAudio;
    [Authored] internal AudioAsset? _tapFriendAudio;
    [Authored] internal AudioAsset? _tapInvalidAudio;
    [Authored] internal AudioAsset? _holdPropAudio;
    [Authored] internal AudioAsset? _turnAudio;
    [Authored] internal HomeIslandEnvironment? _environment;

    private Camera? worldCamera;
    private Character? character;
    private HomeIslandCursor? cursor;
    private HomeIslandEnvironment? environment;
    private HomeIslandPortal? door;
    private HomeIslandPortal? dock;
    private Transform? doorCursor;
    private Transform? dockCursor;
    private RaycasterMasked? raycaster;
    private float holdStart;
    private float nextHoldSpam;
    private float nextHoldDelay;
    private bool waitingToMove;
    private Vector3? nextMovePos;
    private PropObject? holdProp;
    // Where the press on the held prop came down: a press that stays near there is the prop's, wherever the camera
    // glides meanwhile.
    private Vector2 propPressedAt;
    private HoveringOver? hoveringOver;
    private bool interactingWithDockOrDoor;
    // The door or dock a press came down on, and where: it is used when the press comes up near there, a tap.
    private HomeIslandPortal? pressedPortal;
    private Vector2 portalPressedAt;
    private bool isEditing;
    // When the last edit ended, on the game clock: the view glides back to the Kestle from then.
    private float? editEndedAt;
    private MoveTo? markedWalk;
    private int markedShows;

    /// <summary>
    /// The blocks the ground ray stops at, which are also the ones props may stand on: one id per name of the scene's
    /// list, in order, walked anew each time; none without a list.
    /// </summary>
    public IEnumerable<BlockID> SurfaceBlockIDs
    {
        get
        {
            if (_blockMask is null) yield break;
            foreach (var name in _blockMask) yield return new BlockID(name);
        }
    }

    /// <summary>The prop under the press, until the pointer is released.</summary>
    public PropObject? HoldProp => holdProp;

    /// <summary>The walk target of a move order that has not gone out yet.</summary>
    public Vector3? PendingMove => nextMovePos;

    public HoveringOver? HoveringOverIndicator => hoveringOver;

    public bool IsEditing => isEditing;

    private static float Now => (float)Time.ScaledTime;

    protected override bool TryValidateInternal()
    {
        var missing = _environment is null ? "Environment"
            : !HasCamera(_environment) ? "Camera"
            : _environment.Character is null ? "Character"
            : _environment.Cursor is null ? "Cursor"
            : _environment.Door is { Cursor: null } ? "Door cursor"
            : _environment.Dock is { Cursor: null } ? "Dock cursor"
            : _hoveringOverTemplate is null ? "Hovering over prefab"
            : null;
        if (missing is not null)
        {
            Log.Error($"[HomeIslandInteraction] TryValidateReferences(): {missing} is null.");
            return false;
        }
        environment = _environment;
        worldCamera = environment!.Camera;
        character = environment.Character;
        cursor = environment.Cursor;
        door = environment.Door;
        doorCursor = door?.Cursor;
        dock = environment.Dock;
        dockCursor = dock?.Cursor;
        if (!hoveringOver.IsAlive())
        {
            var ring = _hoveringOverTemplate!.SceneObject.Copy(Transform);
            ring.SetActive(true);
            hoveringOver = ring.GetComponent<HoveringOver>();
            // A ring on a screen canvas stands where the island's camera sees the held prop.
            if (hoveringOver is not null && ring.Transform is RectTransform) hoveringOver.Camera = worldCamera;
        }
        return true;
    }

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<StartedEditing>(OnStartedEditing);
        EventTerminal.Subscribe<EndedEditing>(OnFinishedEditing);
        EventTerminal.Subscribe<VisitTrigger>(OnVisitTrigger);
        if (_environment?.World is { } world) raycaster = CreateRaycaster(world);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<StartedEditing>(OnStartedEditing);
        EventTerminal.Unsubscribe<EndedEditing>(OnFinishedEditing);
        EventTerminal.Unsubscribe<VisitTrigger>(OnVisitTrigger);
        raycaster?.Dispose();
        raycaster = null;
        base.OnDisabled();
    }

    protected override void Update()
    {
        FadeMarkerAfterItsWalk();
        KeepCharacterInSight();
        RememberView();
        if (isEditing) return;
        if (AppManagerProvider.ControlsManager is not { } controls)
        {
            Log.Error("[HomeIslandInteraction] Update(): ControlsManager is null");
            return;
        }
        HandlePointer(PointerSample.Of(controls, nextMovePos is not null), IsEditingAllowed());
    }

    /// <summary>
    /// Whether the island on show is one of the signed-in child's own two worlds, its island or its house. The ids are
    /// compared whole: a friend's id that merely contains the child's code is the friend's.
    /// </summary>
    public bool IsEditingAllowed() =>
        _environment is not null && HomeIslandWorldIds.IsOwnedBy(_environment.WorldEnvironmentID, PetBattleDataBase.PlayerProfile?.friend_code);

    public void OnStartedEditing()
    {
        character?.ClearActionQueue().Forget("Clearing the queue for an edit");
        isEditing = true;
        holdProp = null;
        if (cursor.IsAlive()) cursor!.Enabled = false;
    }

    public void OnFinishedEditing()
    {
        isEditing = false;
        editEndedAt = Now;
    }

    private static bool HasCamera(HomeIslandEnvironment environment)
    {
        try
        {
            return environment.Camera.IsAlive();
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Play(AudioAsset? audio)
    {
        // A scene without a sound for a tap stays silent.
        if (audio is not null) Arcade.ArcadeAudio.Play(audio);
    }
}
