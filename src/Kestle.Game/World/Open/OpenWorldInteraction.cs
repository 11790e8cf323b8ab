using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.Arcade;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Island;

namespace Kestle.Game.World.Open;

/// <summary>
/// The local player's pointer in the open world. Each frame a ray from the character camera through the pointer finds
/// a prop, another player's character or walkable ground: a tap on a prop asks the server for its use, a tap on the
/// ground walks the character there and tells the server. A sign that names a prop over the world (a portal's) stands
/// for the prop: the pointer over it is over the prop, wherever the sign stands.
/// It also applies the emotes and prop uses that come back in the grid, keeps scenery between the camera and the
/// character faded, brings the character back when it falls out of the world, and leaves after the idle time-out.
/// </summary>
public partial class OpenWorldInteraction : Component
{
    /// <summary>The idle time-out counts only from a minute up; less leaves the player in the plaza for good.</summary>
    public const int ShortestIdleTimeout = 60;

    /// <summary>Where the server list's way to the main menu walks the character before it leaves; on the plaza's ground.</summary>
    public static readonly Vector3 MainMenuExitSpot = new(20.3f, -398.8f, -21.6f);

    /// <summary>A character that leaves this height over or under its holder, at the plaza's own height, has fallen out of the world.</summary>
    public const float HeightBounds = 200f;

    [Authored] internal Camera _characterCamera = null!;
    [Authored] internal Character _localCharacter = null!;
    [Authored] internal OpenWorldCursor? _cursor;
    [Authored] internal OpenWorldJoystickMovement? _openWorldJoystickMovement;
    [Authored] internal AudioClip? _tapFriendAudio;
    [Authored] internal uint _moveLayerMask;
    [Authored] internal uint _characterLayerMask;
    [Authored] internal uint _propLayerMask;
    [Authored] internal FixedUIToWorldPosition[] _propSigns = [];

    /// <summary>The seeds of the plaza that a child can pick up, inactive ones included; gathered when the plaza starts.</summary>
    public List<CollectableSeedObject> AllCollectables { get; private set; } = [];

    private readonly Dictionary<Character, byte> _lastActionIdProcessedByCharacter = [];
    private readonly RaycastHit[] _hitsForFade = new RaycastHit[10];
    private readonly List<Fadeable> _fadedObjects = [];
    private PetIcon? _highlightedPet;
    private Vector2 _lastMousePos;
    private float _timeSinceLastInput;
    private readonly Dictionary<FixedUIToWorldPosition, SignPlace> _signPlaces = [];

    /// <summary>The plaza's controller, set when it wakes.</summary>
    public static OpenWorldInteraction? Instance { get; private set; }

    /// <summary>While set, the pointer is not read (the wheel sets it while it spins).</summary>
    public bool DisableInput { get; set; }

    /// <summary>Raised just before a prop use leaves the plaza for another screen.</summary>
    public event Action? OnNavigatingAway;

    /// <summary>Seconds since the child last touched anything.</summary>
    public float TimeSinceLastInput => _timeSinceLastInput;

    /// <summary>True while the keys or the joystick steer the local Kestle.</summary>
    public bool IsSteered => _openWorldJoystickMovement is { IsMoving: true };

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        AllCollectables = InPlaza<CollectableSeedObject>();
        if (_characterCamera.IsAlive())
        {
            _characterCamera.Enabled = false;
            _characterCamera.Enabled = true;
        }
        EventTerminal.Subscribe<ChangedOpenWorldServerEvent>(OnServerChanged);
    }

    protected override void OnDisable() => EventTerminal.Unsubscribe<ChangedOpenWorldServerEvent>(OnServerChanged);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        NoteSignPlaces(Time.UnscaledTime);
        if (CountIdleTime()) return;
        if (DisableInput || AppManagerProvider.ControlsManager is not { } controls || controls.PointerPosition is not { } pointer) return;
        if (ControlsManager.IsPointerOverUI(pointer)) return;
        if (_openWorldJoystickMovement is { IsMoving: true }) return;
        HandlePointer(controls, pointer);
    }

    protected override void LateUpdate()
    {
        if (!_localCharacter.IsAlive()) return;
        if (!RescueFallenCharacter()) return;
        FadeOccluders();
    }

    /// <summary>
    /// Forgets which moves were applied to whom; the server changed or the plaza stopped. The local player's last move
    /// sent stays applied: its entry keeps naming that move until the next one lands, and a prop use that left the plaza
    /// would otherwise start again when the child comes back, walking its Kestle where the others never see it go.
    /// A leave through a portal under way is over once the plaza has stopped for it: a child back from the shop goes
    /// through the portal again at its first tap, however soon, rather than stand in it while the others' games, which
    /// walked it in, show it nowhere.
    /// </summary>
    public void Clear()
    {
        _lastActionIdProcessedByCharacter.Clear();
        if (_localCharacter.IsAlive()) _lastActionIdProcessedByCharacter[_localCharacter] = KestleApi.LastOpenWorldMoveCounter;
        _usedPropIds.Clear();
        _turns.Clear();
        _gotUp.Clear();
        _lastTeleportAttemptTime = double.NegativeInfinity;
    }

    /// <summary>Tells that a prop use leaves the plaza for another screen, so the joystick steps aside.</summary>
    public void RaiseNavigatingAway() => OnNavigatingAway?.Invoke();

    private void OnServerChanged(ChangedOpenWorldServerEvent e) => Clear();

    // Input of any kind starts the count again; past the configured time the child goes back to the main menu.
    private bool CountIdleTime()
    {
        var pointer = AppManagerProvider.ControlsManager?.PointerPosition ?? _lastMousePos;
        var touched = (Touchscreen.Current?.AnyActive ?? false)
            || Vector2.DistanceSquared(pointer, _lastMousePos) >= 1e-10f
            || (AppManagerProvider.ControlsManager?.PointerWentDownThisFrame ?? false)
            || VirtualAxes.Get("Horizontal") != 0f || VirtualAxes.Get("Vertical") != 0f;
        _lastMousePos = pointer;
        _timeSinceLastInput = touched ? 0f : _timeSinceLastInput + Time.DeltaTime;
        var limit = AppDataBaseProvider.CurrentServerConfigDatabase?.openWorldIdleTimeout ?? 0;
        if (limit < ShortestIdleTimeout || _timeSinceLastInput <= limit) return false;
        _timeSinceLastInput = 0f;
        Log.Info($"[OpenWorldInteraction] Nothing touched for {limit} seconds, leaving the open world");
        KestleApi.LeaveOpenWorld();
        OpenWorldManager.ClearCurrentServer();
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.OpenWorldNetwork);
        AppManagerProvider.OpenWorldManager?.ForceClearAnchors();
        GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("[OpenWorld] Leaving the idle open world");
        return true;
    }

    private void HandlePointer(ControlsManager controls, Vector2 pointer)
    {
        if (SignedPropAt(pointer, Time.UnscaledTime) is { } signed && TapProp(controls, signed))
        {
            HighlightProp(signed);
            return;
        }
        var ray = _characterCamera.ScreenPointToRay(pointer);
        var onPropLayer = PhysicsQueries.Raycast(ray, out var onProp, float.PositiveInfinity, _propLayerMask);
        var character = PhysicsQueries.Raycast(ray, out var hit, float.PositiveInfinity, _characterLayerMask)
            ? hit.Collider?.SceneObject.GetComponentInParent<Character>()
            : null;
        var distance = character is null ? float.PositiveInfinity : hit.Distance;
        if (OtherByHandsAt(ray, distance) is var (byHands, atHands))
            (character, distance) = (byHands, atHands);
        if (character is not null && TakesTapBeforeProp(character, distance, onPropLayer ? onProp : null))
        {
            HighlightProp(null);
            _cursor?.Hide();
            if (controls.PointerWentUpThisFrame) TapCharacter(character);
            return;
        }
        if (onPropLayer && onProp.Collider?.SceneObject.GetComponentInParent<PetIcon>() is { } tentPet)
        {
            // A click whose press and release fall in one frame opens it too, as it walks on the ground.
            if ((controls.IsPointerPressed || controls.PointerWentDownThisFrame) && tentPet.Item is Pet pet)
                PetItemModalRunner.OpenPet(pet).Forget("[OpenWorldInteraction] Opening a tent's pet");
            HighlightPet(tentPet);
            return;
        }
        if (onPropLayer && onProp.Collider?.SceneObject.GetComponentInParent<CollectableSeedObject>() is { } seed)
        {
            if (controls.IsPointerPressed && !ReferenceEquals(seed, _lastObjectClicked)) CollectSeed(seed);
            HighlightSeed(seed);
            return;
        }
        if (onPropLayer
            && onProp.Collider?.SceneObject.GetComponentInParent<PropObject>() is { } prop
            && TapProp(controls, prop))
        {
            HighlightProp(prop);
            return;
        }
        HighlightProp(null);
        if (character is not null)
        {
            if (!character.isMyPlayer)
            {
                _cursor?.Hide();
                if (controls.PointerWentUpThisFrame) TapCharacter(character);
            }
            return;
        }
        if (PhysicsQueries.Raycast(ray, out var ground, 100f, _moveLayerMask)
            && Engine.Navigation.NavigationMesh.SamplePosition(ground.Point, 0.5f, out var onMesh))
        {
            // A click whose press and release fall in one frame holds the button too, for that frame.
            if (controls.IsPointerPressed || controls.PointerWentDownThisFrame)
            {
                _cursor?.Show(ground.Point);
                MoveLocalPlayerAndSend(onMesh.Position);
            }
            return;
        }
        _cursor?.Hide();
    }

    /// <summary>
    /// Whether a tap that meets another player's Kestle <paramref name="distance"/> along the ray opens its card before
    /// the prop the ray meets, if any: the Kestle stands before the prop (in a portal's arch, by a tent's pet), or it uses
    /// that very prop (sits on the bench, plays the drum, waits its turn), where the prop's body takes in the Kestle's.
    /// The child's own Kestle lets a tap through to the prop behind it.
    /// </summary>
    internal bool TakesTapBeforeProp(Character character, float distance, RaycastHit? prop) =>
        !character.isMyPlayer
        && (prop is not { } met || distance < met.Distance || Uses(character, met.Collider?.SceneObject.GetComponentInParent<PropObject>()));

    /// <summary>
    /// Another player's Kestle whose hands the ray meets nearer than <paramref name="nearerThan"/>, and how far along
    /// the ray: the hands hang out past the sides of the box that takes taps for the body, so a tap on one met whatever
    /// stood behind the Kestle (a portal's arch, into which it took the child). None when no hand is met.
    /// </summary>
    internal static (Character Character, float Distance)? OtherByHandsAt(Ray ray, float nearerThan)
    {
        if (AppManagerProvider.OpenWorldCharactersManager is not { } manager) return null;
        (Character, float)? met = null;
        foreach (var other in manager.Characters)
        {
            if (!other.IsAlive() || other.isMyPlayer || !other.SceneObject.ActiveInHierarchy) continue;
            if (other.SceneObject.GetComponent<BoxCollider>() is not { } body) continue;
            // The hands' band in the Kestle's own space, across its body at their height, as its box is placed.
            var at = other.Transform;
            var origin = at.InverseTransformPoint(ray.Origin);
            var direction = at.InverseTransformDirection(ray.Direction) / at.LossyScale;
            var middle = body.Center + new Vector3(0f, HandsHeight - (body.Size.Y / 2f), 0f);
            if (Entered(origin, direction, middle - HandsReach, middle + HandsReach) is { } along
                && along * ray.Direction.Length() is var far && far < nearerThan)
            {
                (met, nearerThan) = ((other, far), far);
            }
        }
        return met;
    }

    // Where the hands hang on a Kestle standing at its full size: their middle this high over its feet, and this far
    // either way from it across, up and down, and to front and back.
    private const float HandsHeight = 0.5f;
    private static readonly Vector3 HandsReach = new(0.45f, 0.12f, 0.1f);

    // How far along the direction, in its own lengths, a ray from the origin enters the box; none when it misses it.
    private static float? Entered(Vector3 origin, Vector3 direction, Vector3 low, Vector3 high)
    {
        var (enter, leave) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d, a, b) = (origin[axis], direction[axis], low[axis], high[axis]);
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < a || o > b) return null;
                continue;
            }
            var (t1, t2) = ((a - o) / d, (b - o) / d);
            if (t1 > t2) (t1, t2) = (t2, t1);
            (enter, leave) = (MathF.Max(enter, t1), MathF.Min(leave, t2));
            if (enter > leave) return null;
        }
        return enter;
    }

    // A Kestle is part of a prop while its use of it goes on: seated, at its action, or in its line. One whose use is
    // over (a spin of the wheel done, it stands where the spin left it) still names the prop until its next move, but
    // stands before it as any other player does; so does one still on its way to the prop (a regular walking up to a
    // bench behind the bench), where what the finger meets first takes the tap.
    internal bool Uses(Character character, PropObject? prop) =>
        prop is not null && character.PropId != 0 && character.PropId == prop.PropId && _uses.Contains((character, prop.PropId))
        && character.CurrentAction is not (MoveTo { State: not ActionState.Finished, FinishedMoving: false } or WalkTo { State: not ActionState.Finished, FinishedMoving: false });

    /// <summary>
    /// The prop whose sign, shown now, stands under the pointer (in pixels from the window's lower left), or stood there
    /// until a moment ago: a sign steps aside for a Kestle walking under it (a regular passing by), and a finger already
    /// on its way lands where the child saw it.
    /// </summary>
    internal PropObject? SignedPropAt(Vector2 pointer, double now)
    {
        foreach (var sign in _propSigns)
        {
            if (!sign.IsAlive() || sign.rectTransform is not { } card || sign.canvas is not { } canvas || sign.targetObject is not { } target) continue;
            if (!card.SceneObject.ActiveInHierarchy || sign.hideWith is { Alpha: <= 0f }) continue;
            var at = pointer / (canvas.RootCanvas.ScaleFactor is > 0f and var scale ? scale : 1f);
            if (Inside(at, card.GetWorldBox())
                || (_signPlaces.TryGetValue(sign, out var place) && now <= place.LeftAt + SignLeftSeconds && Inside(at, place.Left)))
            {
                return target.GetComponent<PropObject>();
            }
        }
        return null;
    }

    /// <summary>
    /// Notes where each sign stands, and where it stood before it last stepped aside: a move of more than half its
    /// height from one frame to the next while shown, where following its portal across the view moves it a few units a
    /// frame. A sign coming into sight stepped from nowhere the child saw.
    /// </summary>
    internal void NoteSignPlaces(double now)
    {
        foreach (var sign in _propSigns)
        {
            if (!sign.IsAlive() || sign.rectTransform is not { } card) continue;
            var box = card.GetWorldBox();
            var shown = card.SceneObject.ActiveInHierarchy && sign.hideWith is not { Alpha: <= 0f };
            if (!_signPlaces.TryGetValue(sign, out var place))
            {
                _signPlaces[sign] = new SignPlace(box, shown, box, double.NegativeInfinity);
                continue;
            }
            if (place.Box == box && place.Shown == shown) continue;
            var step = Vector2.Distance(new Vector2(box.X, box.Y), new Vector2(place.Box.X, place.Box.Y));
            _signPlaces[sign] = shown && place.Shown && step > (place.Box.W - place.Box.Y) / 2f
                ? new SignPlace(box, shown, place.Box, now)
                : place with { Box = box, Shown = shown };
        }
    }

    private static bool Inside(Vector2 at, Vector4 box) => at.X >= box.X && at.X <= box.Z && at.Y >= box.Y && at.Y <= box.W;

    // How long a tap where a sign stood before it stepped aside still reaches the sign's prop: a child's reach for what
    // it saw, and no longer, lest a tap on what stands there now go to the sign.
    internal const double SignLeftSeconds = 0.3;

    // Where a sign stands (left, bottom, right, top in its canvas's units) and whether it shows, where it stood before it
    // last stepped aside, and when it did.
    private readonly record struct SignPlace(Vector4 Box, bool Shown, Vector4 Left, double LeftAt);

    // Lights the tent pet under the pointer and puts out every other.
    private void HighlightPet(PetIcon pet)
    {
        if (ReferenceEquals(pet, _highlightedPet)) return;
        _highlightedPet = pet;
        foreach (var other in InPlaza<PetIcon>())
            if (!ReferenceEquals(other, pet)) other.SceneObject.GetComponentInChildren<OutlineController>()?.Disable();
        if (pet.SceneObject.GetComponentInChildren<OutlineController>() is { } outline && _propOutline is not null) outline.Enable(_propOutline);
    }

    // Every component of a kind in the plaza's scene, switched off or not.
    private List<T> InPlaza<T>() where T : Component =>
        SceneObject.Scene is { IsLoaded: true } scene
            ? [.. scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true))]
            : [.. SceneObject.Transform.Root.SceneObject.GetComponentsInChildren<T>(includeInactive: true)];

    // Lights the seed under the pointer and puts out every other.
    private void HighlightSeed(CollectableSeedObject seed)
    {
        foreach (var other in AllCollectables)
            if (other.IsAlive() && !ReferenceEquals(other, seed)) other.SceneObject.GetComponentInChildren<OutlineController>()?.Disable();
        if (seed.SceneObject.GetComponentInChildren<OutlineController>() is { } outline && _propOutline is not null) outline.Enable(_propOutline);
    }

    // A seed a bee left is picked up: it goes, and nothing more comes of it yet.
    private void CollectSeed(CollectableSeedObject seed)
    {
        _lastObjectClicked = seed;
        seed.SceneObject.SetActive(false);
        Log.Info("Need to implement on server now");
    }

    // A tap on another player opens that player's card, and tells the testers' inspect panel who it was.
    private void TapCharacter(Character character)
    {
        if (_tapFriendAudio is not null) ArcadeAudio.Play(_tapFriendAudio, 1f, 1f);
        Log.Info("Showing World Profile");
        if (!string.IsNullOrEmpty(character.friendCode)) new OpenWorldCharacterClickedEvent(character.friendCode).Dispatch();
        WorldPlayerUIRunner.ShowPlayer(character.friendCode).Forget("[OpenWorldInteraction] Showing a player's card");
    }
}
