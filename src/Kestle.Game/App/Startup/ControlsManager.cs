using System.Diagnostics;
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using Kestle.Engine.Input.Actions;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The app's one input manager: each frame it turns touch, mouse, keyboard and gamepad into the facts the rest of the
/// game reads (pointer position and movement, press and release, pinch, Escape or Start, the device in use), raises
/// input events and clears the interface selection after touch input.
/// </summary>
public sealed class ControlsManager : IManager, IUpdateLoop, IEngineLifecycle
{
    private const float ChangedControlThreshold = 0.08f;
    private const int ControlsPerFrame = 50;

    private readonly Dictionary<string, InputControl> pathToControlCache = [];
    private bool isReady;
    private float? lastFramePinchDistance;
    private Vector2? lastPointerPosition;
    private bool loadingCache;
    private bool cacheBuilt;
    private bool lastIsPressed;
    private ControlHandle? escapeOrCancelHandle;

    public static SystemSettingsManager? SystemSettingsManager => AppManagerProvider.SystemSettingsManager;

    /// <summary>The controls data model; missing before the data models load.</summary>
    public static ControlsModel? ControlsModel => GlobalDataProvider.ControlsModel;

    public Vector2 PointerDelta { get; set; }

    public float? PinchDelta { get; set; }

    public bool WasPointerPressed { get; set; }

    public bool WasPointerReleased { get; set; }

    public InputDevice? CurrentInputDevice { get; set; }

    public InputType CurrentInputType { get; set; }

    /// <summary>The first active touch, else the mouse; always a position.</summary>
    public Vector2? PointerPosition
    {
        get
        {
            if (Touchscreen.Current is { } screen && screen.Touches.FirstOrDefault(touch => touch.IsActive) is { } touch) return touch.Position.Value;
            return Mouse.Current?.Position.Value ?? Vector2.Zero;
        }
    }

    public bool IsPointerPressed => (Mouse.Current?.LeftButton.IsPressed ?? false) || (Touchscreen.Current?.AnyActive ?? false);

    /// <summary>
    /// The pointer went down in this frame's input, even when it came up again in it: a click or a short touch can
    /// fall between two frames, so that <see cref="IsPointerPressed"/> never sees it held.
    /// </summary>
    public bool PointerWentDownThisFrame => (Mouse.Current?.LeftButton.WasPressedThisUpdate ?? false) || (Touchscreen.Current?.Press.WasPressedThisUpdate ?? false);

    /// <summary>The pointer came up in this frame's input.</summary>
    public bool PointerWentUpThisFrame => (Mouse.Current?.LeftButton.WasReleasedThisUpdate ?? false) || (Touchscreen.Current?.Press.WasReleasedThisUpdate ?? false);

    /// <summary>The Escape key, or the gamepad's Start button on a device without a keyboard.</summary>
    public ControlHandle EscapeOrCancel => escapeOrCancelHandle ??= new ControlHandle(
        Keyboard.Current?.Escape ?? Gamepad.Current?.Start);

    /// <summary>The controls looked up so far, by lower-cased path, name and display name.</summary>
    public IReadOnlyDictionary<string, InputControl> Controls => pathToControlCache;

    /// <summary>Whether a canvas element lies under the screen position (y up, pixels).</summary>
    public static bool IsPositionOverUI(Vector2 screenPos)
    {
        return EventSystem.Current is { } system && system.HitsAny(screenPos);
    }

    /// <summary>
    /// Whether the interface has the pointer: a canvas element lies under it, or the press held (or let go this frame)
    /// came down on one. A window that closes on a tap leaves the world behind it bare before the tap is over; the
    /// rest of that tap is still the window's, never a tap on what stood behind it.
    /// </summary>
    public static bool IsPointerOverUI(Vector2 screenPos)
    {
        return EventSystem.Current is { } system && (system.IsPressOnCanvas || system.HitsAny(screenPos));
    }

    /// <summary>Bindings of commands to controls are not kept (the console's "bind" refuses them), so none can be removed: false, always.</summary>
    public bool RemoveBind(string controlPath) => false;

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        await LoadControlsModel();
        Initialize(cancellationToken);
        CurrentInputType = InputType.Touchscreen;
        return true;
    }

    /// <summary>Registers the content's input actions when no model is registered yet, so that the controls named by the data models resolve.</summary>
    public static async Task LoadControlsModel()
    {
        if (GlobalDataProvider.ControlsModel != null || !AssetCatalog.Contains(ControlsModel.AssetKey)) return;
        // The model is held for the app's life: its actions are the ones the input system feeds.
        var handle = await AssetLoader.LoadAsync<ControlsModel>(ControlsModel.AssetKey);
        GlobalDataProvider.ControlsModel ??= handle.Asset;
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        if (ControlsModel is { Maps: not null } model)
        {
            foreach (var action in model.Actions)
            {
                action.Disable();
                action.Started -= OnStarted;
                action.Performed -= OnPerformed;
                action.Canceled -= OnCancelled;
            }
        }
        GlobalEventProvider.onControlsDisabled?.Invoke();
        isReady = false;
        return Task.FromResult(true);
    }

    public void Initialize(CancellationToken cancellationToken)
    {
        EnableActions(cancellationToken).Forget("enabling the input actions");
        EnsureCacheExists(forceLoad: true).Forget("caching input controls");
        GlobalEventProvider.onControlsEnabled?.Invoke();
        isReady = true;
    }

    public void OnUpdate(float delta)
    {
        if (!isReady) return;
        UpdatePressed();
        UpdatePinch();
        DeselectAfterTouch();
        UpdatePointerMovement();
    }

    // A press and its release inside one frame count as both, though the pointer is up at either end of the frame.
    private void UpdatePressed()
    {
        var pressed = IsPointerPressed;
        WasPointerPressed = (pressed && !lastIsPressed) || PointerWentDownThisFrame;
        WasPointerReleased = (!pressed && lastIsPressed) || (PointerWentUpThisFrame && !pressed);
        lastIsPressed = pressed;
    }

    private void UpdatePinch()
    {
        PinchDelta = null;
        if (Touchscreen.Current is { Touches.Count: >= 2 } screen && screen.Touches[0].IsActive && screen.Touches[1].IsActive)
        {
            var distance = Vector2.Distance(screen.Touches[0].Position.Value, screen.Touches[1].Position.Value);
            PinchDelta = distance - (lastFramePinchDistance ?? distance);
            lastFramePinchDistance = distance;
            return;
        }
        lastFramePinchDistance = null;
    }

    private static void DeselectAfterTouch()
    {
        if (EventSystem.Current is not { } system) return;
        var mobile = SystemSettingsManager?.PlatformType == PlatformTypes.Mobile;
        // By index, as it runs in every frame: an enumerator taken through the list's interface would be an object.
        var devices = InputSystem.Devices;
        for (var index = 0; index < devices.Count; index++)
        {
            var device = devices[index];
            if (!mobile && device is not Touchscreen) continue;
            if (!device.WasUpdatedThisUpdate) continue;
            if (system.CurrentSelected is { } selected && selected.GetComponent<TextField>() == null) system.SetSelected(null);
        }
    }

    private void UpdatePointerMovement()
    {
        var position = PointerPosition ?? Vector2.Zero;
        PointerDelta = position - (lastPointerPosition ?? Vector2.Zero);
        lastPointerPosition = position;
    }

    /// <summary>
    /// Enables every action of the controls model and passes its started, performed and cancelled callbacks on to the
    /// global ones, waiting a frame at a time while the model's maps are not there yet, unless the start is cancelled.
    /// </summary>
    public async Task EnableActions(CancellationToken cancellationToken)
    {
        if (ControlsModel is not { } model) return;
        while (model.Maps == null)
        {
            if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return;
            if (!await Wait.TryNextFrameAsync(cancellationToken)) return;
        }
        foreach (var action in model.Actions)
        {
            action.Enable();
            action.Started -= OnStarted;
            action.Performed -= OnPerformed;
            action.Canceled -= OnCancelled;
            action.Started += OnStarted;
            action.Performed += OnPerformed;
            action.Canceled += OnCancelled;
        }
    }

    public void OnStarted(InputActionContext context) => GlobalEventProvider.onControlStarted?.Invoke(context);

    public void OnPerformed(InputActionContext context) => GlobalEventProvider.onControlPerformed?.Invoke(context);

    public void OnCancelled(InputActionContext context) => GlobalEventProvider.onControlCancelled?.Invoke(context);

    /// <summary>Builds the control lookup across frames; a second call after a finished build returns unless forced.</summary>
    public async Task EnsureCacheExists(bool forceLoad)
    {
        if (loadingCache || (cacheBuilt && !forceLoad)) return;

        var timer = Stopwatch.StartNew();
        loadingCache = true;
        pathToControlCache.Clear();
        try
        {
            foreach (var device in new InputDevice?[] { Touchscreen.Current, Mouse.Current, Keyboard.Current })
            {
                if (device == null) continue;
                await Wait.TryEndOfFrameAsync();
                CacheControlsOfDevice(device);
            }

            var count = 0;
            foreach (var device in InputSystem.Devices.ToArray())
            {
                foreach (var control in device.Controls)
                {
                    CacheControl(control);
                    if (++count % ControlsPerFrame == 0) await Wait.TryEndOfFrameAsync();
                }
            }
        }
        finally
        {
            loadingCache = false;
            cacheBuilt = true;
        }
        Log.Info("Cached all input controls in {0}ms", timer.ElapsedMilliseconds);
    }

    public void CacheControlsOfDevice(InputDevice device)
    {
        foreach (var control in device.Controls) CacheControl(control);
    }

    public void CacheControl(InputControl control)
    {
        pathToControlCache[control.Path.ToLowerInvariant()] = control;
        pathToControlCache[control.Name.ToLowerInvariant()] = control;
        pathToControlCache[control.DisplayName.ToLowerInvariant()] = control;
    }

    public void OnActivated()
    {
        InputSystem.EventReceived += OnInputEvent;
        InputSystem.DeviceChanged += OnDeviceChange;
    }

    public void OnDeactivated()
    {
        InputSystem.EventReceived -= OnInputEvent;
        InputSystem.DeviceChanged -= OnDeviceChange;
    }

    private static void OnDeviceChange(InputDevice device, InputDeviceChange change)
    {
    }

    /// <summary>
    /// From a device other than the one in use, the controls an event changed noticeably are raised as raw events
    /// first. Every event then makes its device current and raises the presses and releases of the buttons it changed,
    /// each once: the first key pressed after a tap acts as every later one does.
    /// </summary>
    internal void OnInputEvent(InputEvent inputEvent)
    {
        var device = inputEvent.Device;
        if (device != CurrentInputDevice)
        {
            if (inputEvent.Kind == InputEventKind.State)
            {
                foreach (var control in inputEvent.ChangedControls(ChangedControlThreshold)) EventTerminal.Dispatch(new RawInputEvent(control, inputEvent));
            }
            CurrentInputDevice = device;
            CurrentInputType = device switch
            {
                Touchscreen => InputType.Touchscreen,
                Gamepad => InputType.Gamepad,
                Keyboard => InputType.Keyboard,
                Mouse => InputType.Mouse,
                _ => CurrentInputType,
            };
        }
        RaiseButtons(inputEvent);
    }

    // Only the buttons this event pressed or let go: two events of one frame would otherwise raise the same press twice.
    private static void RaiseButtons(InputEvent inputEvent)
    {
        foreach (var change in inputEvent.Changes)
        {
            if (change.Control is not ButtonControl button) continue;
            bool before = change.Before.X >= button.PressPoint, after = change.After.X >= button.PressPoint;
            if (!before && after) EventTerminal.Dispatch(new ButtonPressed(button));
            else if (before && !after) EventTerminal.Dispatch(new ButtonReleased(button));
        }
    }
}
