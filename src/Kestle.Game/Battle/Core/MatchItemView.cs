using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Battle.Core;

/// <summary>A handler of a board piece's class-wide events.</summary>
public delegate void MatchItemViewDelegate(MatchItemView piece);

/// <summary>
/// One piece of the battle board: shows its element, glows and pulses while selected, shows its lock counter and
/// greyscale, falls and bounces into its cell, takes its part in a shuffle and, as a copy of a matched piece, flies to
/// the pet that collects it. The board view creates, pools and drives the pieces; every piece of the scene shares the
/// four class-wide events.
/// </summary>
public partial class MatchItemView : BaseView
{
    /// <summary>Raised after a piece's selected flag changed.</summary>
    public static event MatchItemViewDelegate? OnSelectionStatusChanged;

    /// <summary>Raised after a piece's pressed flag changed.</summary>
    public static event MatchItemViewDelegate? OnPressStatusChanged;

    /// <summary>The locked-element broadcast: pieces of that element lock; None unlocks all but counted locks.</summary>
    public static event Action<PetElement>? OnLockStatusChanged;

    /// <summary>Raised once a dead piece's sound has ended, so that its owner can take it back.</summary>
    public static event MatchItemViewDelegate? OnDied;

    [Authored] internal SpriteRenderer pieceSprite = null!;
    [Authored] internal NumberSprite lockValueText = null!;
    [Authored] internal Transform visuals = null!;
    [Authored] internal float gravity = 0.1f;
    [Authored] internal float bounciness = 0.3f;

    /// <summary>Seconds between a shuffling piece's element changes, by the shuffle's progress from 0 to 1.</summary>
    [Authored] internal Curve shuffleRateOverTime = Curve.Linear(0.05f, 0.2f);

    [Authored] internal AudioClip? bounceSound;
    [Authored] internal AudioClip? collectedSound;
    [Authored] internal AudioClip? lockCounterClip;
    [Authored] internal AudioClip? lockCounterRemovedClip;
    [Authored] internal ElementVisual[] elementVisuals = [];
    [Authored] internal SceneObject selectionParticle = null!;
    [Authored] internal Transform connectingLineParticle = null!;
    [Authored] internal float shakeStrength = 0.15f;
    [Authored] internal float elementFadeTimer = 3f;

    private AudioSource? soundSource;
    private PetElement element;
    private int currentElementVisualIndex = -1;
    private float currentElementFadeTimer;
    private bool fadingIn = true;
    private Vector3 velocity;
    private bool isPressed;
    private Vector2 restingPosition;
    private float currentGravity;
    private PetObject? flyingTowards;
    private bool isSelected;
    private bool isDead;
    private float selectedTime;
    private float shake;
    private float currentShake;
    private bool hasFocusRecentlyChanged;
    private PetElement shuffleToMatch;
    private float shufflingTime;
    private double nextShuffle;
    private double flyTowardStartTime;
    private float timeDelay;
    private int _lockedCounter;

    /// <summary>One element's look of a piece: the node shown only while the piece has that element, and its picture.</summary>
    public sealed class ElementVisual
    {
        public PetElement element;
        public SceneObject? node;
        public Texture? sprite;
    }

    public bool IsHoveringOver { get; set; }

    public bool IsResting { get; private set; }

    public bool IsLocked { get; private set; }

    public bool IsDead => isDead;

    public bool IsShuffling => shuffleToMatch != PetElement.None;

    public bool IsLockedCounterActive => _lockedCounter > 0;

    /// <summary>The piece's element; a new one refreshes its look.</summary>
    public PetElement Element
    {
        get => element;
        set
        {
            if (element == value) return;
            element = value;
            RefreshLock();
            UpdateVisuals();
        }
    }

    /// <summary>The turns left on the piece's lock.</summary>
    public int LockedCounter
    {
        get => _lockedCounter;
        set => UpdateLockCount(value);
    }

    /// <summary>Shakes the piece (true) or lets it settle (false).</summary>
    public bool IsShake
    {
        set => shake = value ? 1f : 0f;
    }

    /// <summary>Part of the path; turning it on shows the glow, turning it off hides glow and line.</summary>
    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (isSelected == value) return;
            if (value)
            {
                selectionParticle.SetActive(true);
                selectedTime = 0f;
                isSelected = true;
            }
            else
            {
                isSelected = false;
                selectionParticle.SetActive(false);
                connectingLineParticle.SceneObject.SetActive(false);
            }
            OnSelectionStatusChanged?.Invoke(this);
        }
    }

    /// <summary>Under the held pointer; every change tells the other pieces, which grey out what cannot join.</summary>
    public bool IsPressed
    {
        get => isPressed;
        set
        {
            if (isPressed == value) return;
            isPressed = value;
            OnPressStatusChanged?.Invoke(this);
        }
    }

    /// <summary>Where the piece rests in its board's plane.</summary>
    public Vector2 RestingPosition => restingPosition;

    /// <summary>The pet a flying copy is on its way to; none for a board piece.</summary>
    public PetObject? FlyingTowards => flyingTowards;

    /// <summary>Sets the piece up to fall from <paramref name="start"/> into <paramref name="rest"/>, alive and unselected.</summary>
    public void Initialize(Vector2 rest, Vector2 start, PetElement newElement, int lockValue)
    {
        isDead = false;
        IsResting = false;
        flyingTowards = null;
        currentGravity = gravity;
        currentShake = 0f;
        Transform.LocalScale = Vector3.One;
        restingPosition = rest;
        element = newElement;
        UpdateVisuals();
        Transform.LocalPosition = new Vector3(start.X, start.Y, -0.6f);
        velocity = Vector3.Zero;
        UpdateGreyScale(false);
        LockedCounter = lockValue;
    }

    /// <summary>Clears selection, hover, press and shaking; the piece turns grey only when locked and not overridden.</summary>
    public void Reset(bool overrideLocked)
    {
        IsSelected = false;
        IsHoveringOver = false;
        isPressed = false;
        shake = 0f;
        selectionParticle.SetActive(false);
        connectingLineParticle.SceneObject.SetActive(false);
        UpdateGreyScale(IsLocked && !overrideLocked);
    }

    /// <summary>Points the connecting line from this piece toward <paramref name="position"/> and shows it.</summary>
    public void DrawLine(Vector3 position)
    {
        var towards = position - Transform.Position;
        var direction = new Vector2(towards.X, towards.Y);
        if (direction.LengthSquared() > 0f) direction = Vector2.Normalize(direction);
        var right = Transform.Right;
        // The signed angle from the line's direction to the piece's right, measured about the piece's backward axis.
        var angle = MathF.Atan2((direction.X * right.Y) - (direction.Y * right.X), Vector2.Dot(direction, new Vector2(right.X, right.Y)));
        connectingLineParticle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        connectingLineParticle.SceneObject.SetActive(true);
    }

    /// <summary>The glow of the fifth and eighth piece of a path stands out.</summary>
    public void SetIntensityOfSelectionGlow(int count) =>
        selectionParticle.Transform.LocalScale = Vector3.One * (count is 5 or 8 ? 1.5f : 1f);

    // The element the last broadcast locked (None when none is): a piece whose own count or element changes later
    // works its lock out against it, rather than keeping what it was when the broadcast came.
    private static PetElement broadcastLockedElement = PetElement.None;

    /// <summary>Forgets the locked element, as the board it locked goes.</summary>
    internal static void ForgetLockedElement() => broadcastLockedElement = PetElement.None;

    /// <summary>Raises the locked-element broadcast.</summary>
    public static void UpdateLockElement(PetElement lockedElement)
    {
        broadcastLockedElement = lockedElement;
        OnLockStatusChanged?.Invoke(lockedElement);
    }

    /// <summary>Forgets every listener of the piece events, as a board view does when it comes or goes.</summary>
    internal static void ClearSelectionListeners()
    {
        OnSelectionStatusChanged = null;
        OnPressStatusChanged = null;
    }

    protected override void Awake() => soundSource = SceneObject.GetComponentInChildren<AudioSource>(includeInactive: true);

    protected override void OnEnable()
    {
        OnPressStatusChanged += UpdateHighlight;
        OnLockStatusChanged += UpdateLock;
        WindowFocus.Changed += FocusChanged;
    }

    protected override void OnDisable()
    {
        OnPressStatusChanged -= UpdateHighlight;
        OnLockStatusChanged -= UpdateLock;
        WindowFocus.Changed -= FocusChanged;
    }

    protected override void OnDestroy() => ClearSelectionListeners();

    private void FocusChanged(bool focused) => hasFocusRecentlyChanged = true;

    // Same-element highlighting: while a piece is held, what could not join it shows grey.
    private void UpdateHighlight(MatchItemView pressed)
    {
        if (isSelected) return;
        var differs = element != pressed.element && pressed.element != PetElement.White;
        UpdateGreyScale(differs || IsLocked);
    }

    private void UpdateLock(PetElement lockedElement)
    {
        IsLocked = lockedElement == element || _lockedCounter > 0;
        UpdateGreyScale(IsLocked);
    }

    // The piece's lock as its count and element stand now: a count run out frees it unless its element is locked.
    private void RefreshLock() => IsLocked = broadcastLockedElement == element || _lockedCounter > 0;
}
