using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Burger.GrillRush;

/// <summary>
/// The burger game from the keyboard: the arrows move a highlight along the six ingredient buttons and the space bar
/// presses the highlighted one. It also tells which input the child uses, from the last one that moved.
/// </summary>
public sealed class KeyboardController : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop
{
    /// <summary>The order of the buttons on the counter.</summary>
    public enum ItemName
    {
        Bun = 0,
        Patty = 1,
        Tomato = 2,
        Cheese = 3,
        Lettuce = 4,
        Sauces = 5,
    }

    // Fixed steps between two moves of a held arrow.
    private const int MoveDelaySteps = 5;

    [Authored] public Button? Buns;
    [Authored] public Button? Patty;
    [Authored] public Button? Tomato;
    [Authored] public Button? Cheese;
    [Authored] public Button? Lettuce;
    [Authored] public Button? Sauces;

    public ItemName HighlightedItem = ItemName.Bun;
    public Button? CurrentButton;
    public bool isDelaying;
    public bool SpacebarUp;
    public bool SpaceBarDown;

    private int delayStepsLeft;

    // An arrow tapped between two fixed steps, or the one that switched to the keyboard, kept until a step in keyboard
    // mode takes it: a tap shorter than a step still moves the highlight, and only once.
    private float pendingMove;
    private bool sawHeld;

    public static KeyboardController? Instance { get; private set; }

    private static ControlsMode Mode
    {
        get => CBGameManager.Instance?.controlsMode ?? ControlsMode.Mouse;
        set
        {
            if (CBGameManager.Instance is { } manager) manager.controlsMode = value;
        }
    }

    /// <summary>One arrow move: right towards the sauces, left towards the bun, one button a move, stopping at either end.</summary>
    public void OnArrowKeyPress(float horizontal)
    {
        if (isDelaying || horizontal == 0) return;
        isDelaying = true;
        delayStepsLeft = MoveDelaySteps;
        var end = horizontal > 0 ? ItemName.Sauces : ItemName.Bun;
        if (HighlightedItem == end) return;
        SetCurrentButton(HighlightedItem + (horizontal > 0 ? 1 : -1));
    }

    public void OnLeftPressed()
    {
        if (HighlightedItem > ItemName.Bun) SetCurrentButton(HighlightedItem - 1);
    }

    public void OnRightPressed()
    {
        if (HighlightedItem < ItemName.Sauces) SetCurrentButton(HighlightedItem + 1);
    }

    /// <summary>Highlights the item's button; an item outside the six keeps the button as it was.</summary>
    public void SetCurrentButton(ItemName item)
    {
        if (ButtonOf(item) is not { } button) return;
        Look(CurrentButton, false);
        HighlightedItem = item;
        CurrentButton = button;
    }

    /// <summary>Presses the highlighted button as a tap would; nothing without one.</summary>
    public void OnSpaceBarPressed() => CurrentButton?.Press();

    public void OnUpdate(float deltaTime)
    {
        if (Keyboard.Current is { } keys)
        {
            var tapped = (keys[Key.RightArrow].WasPressedThisUpdate || keys[Key.D].WasPressedThisUpdate ? 1 : 0)
                - (keys[Key.LeftArrow].WasPressedThisUpdate || keys[Key.A].WasPressedThisUpdate ? 1 : 0);
            if (tapped != 0 && !sawHeld) pendingMove = tapped;
        }
        sawHeld = false;
        var space = Keyboard.Current?[Key.Space];
        if (space is { WasPressedThisUpdate: true })
        {
            if (SpaceBarDown) return;
            OnSpaceBarPressed();
            SpaceBarDown = true;
            SpacebarUp = false;
        }
        else if (space is { WasReleasedThisUpdate: true })
        {
            if (SpacebarUp) return;
            SpacebarUp = true;
            SpaceBarDown = false;
        }
    }

    public void OnFixedUpdate(float fixedDeltaTime)
    {
        if (isDelaying && --delayStepsLeft <= 0) isDelaying = false;
        var held = Horizontal();
        if (held != 0) sawHeld = true;
        var horizontal = held != 0 ? held : pendingMove;
        if (Mode == ControlsMode.Keyboard)
        {
            // The highlight starts in the middle of the row; the first arrow moves from where it was left.
            CurrentButton ??= Cheese;
            Look(CurrentButton, true);
            if (horizontal != 0 && !isDelaying) pendingMove = 0;
            OnArrowKeyPress(horizontal);
        }
        else
        {
            if (CurrentButton is not null)
            {
                Look(CurrentButton, false);
                CurrentButton = null;
            }
            if (horizontal != 0) pendingMove = horizontal;
        }
        DetectMode(horizontal);
    }

    protected override void OnAwake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private static void DetectMode(float horizontal)
    {
        if (Mode != ControlsMode.Keyboard && (horizontal != 0 || Vertical() != 0))
        {
            Mode = ControlsMode.Keyboard;
            return;
        }
        if (Mode != ControlsMode.Mouse && Mouse.Current?.Delta.Value is { } delta && delta != System.Numerics.Vector2.Zero)
        {
            Mode = ControlsMode.Mouse;
            return;
        }
        var touched = Touchscreen.Current?.Press.IsPressed == true || Mouse.Current?.LeftButton.IsPressed == true;
        if (Mode != ControlsMode.Touch && touched) Mode = ControlsMode.Touch;
    }

    private static float Horizontal() => Axis(Key.RightArrow, Key.D) - Axis(Key.LeftArrow, Key.A);

    private static float Vertical() => Axis(Key.UpArrow, Key.W) - Axis(Key.DownArrow, Key.S);

    private static float Axis(Key arrow, Key letter) =>
        Keyboard.Current is { } keys && (keys[arrow].IsPressed || keys[letter].IsPressed) ? 1 : 0;

    // The selected look is the button's highlight ring.
    private static void Look(Button? button, bool selected)
    {
        if (button.IsAlive() && button!.Transform.Find("Highlight") is { } ring) ring.SceneObject.SetActive(selected);
    }

    private Button? ButtonOf(ItemName item) => item switch
    {
        ItemName.Bun => Buns,
        ItemName.Patty => Patty,
        ItemName.Tomato => Tomato,
        ItemName.Cheese => Cheese,
        ItemName.Lettuce => Lettuce,
        ItemName.Sauces => Sauces,
        _ => null,
    };
}
