using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Platform;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// Marks, every frame, the placed item the player is about to act on: with the mouse or a finger the one under the
/// pointer, found by a ball cast a fifth of a unit wide; with a gamepad the one nearest the spot a unit ahead of the
/// local character. A press over an item is announced through <see cref="ItemObject.onPressed"/>.
/// </summary>
public sealed class HighlightingManager : IManager, IUpdateLoop, IEngineLifecycle
{
    /// <summary>How near the spot ahead of the character a gamepad's item must stand.</summary>
    public const float GamepadReach = 2f;

    /// <summary>The radius of the ball cast along the pointer's ray.</summary>
    public const float PointerRadius = 0.2f;

    // Made once: a method group handed over each frame would be a new delegate each frame.
    private static readonly Func<Vector2, bool> OverInterface = ControlsManager.IsPositionOverUI;

    private static uint mask = 1;

    private ItemObject? prop;
    private Camera? overrideCamera;

    /// <summary>The object layers searched: "MainEnv", "Movement" and "Default", those of them the game names.</summary>
    public static uint Mask => mask;

    /// <summary>The item last chosen with a gamepad; none at first or when nothing was near.</summary>
    public ItemObject? Prop => prop;

    /// <summary>The override camera when set, else the game's base camera, else the engine's main camera.</summary>
    public Camera? CameraInUse
    {
        get
        {
            if (overrideCamera is not null) return overrideCamera;
            if (GameCameras.Exists && GameCameras.Instance.BaseCamera is { } baseCamera) return baseCamera;
            return Camera.Main;
        }
    }

    /// <summary>Looks through <paramref name="camera"/> until told otherwise; none goes back to the game's cameras.</summary>
    public void OverrideCameraInUse(Camera? camera) => overrideCamera = camera;

    /// <summary>Marks the item as about to be acted on for this frame.</summary>
    public static void HighlightItem<T>(T? itemObject) where T : ItemObject
    {
        if (itemObject.IsAlive()) itemObject!.HighlightForInteraction();
    }

    /// <summary>Takes the mask from the game's layer names.</summary>
    public static void Init()
    {
        uint found = 0;
        foreach (var name in (string[])["MainEnv", "Movement", "Default"])
        {
            if (LayerTable.NameToLayer(name) is { } layer and >= 0 and < 32) found |= 1u << layer;
        }
        mask = found;
    }

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        Init();
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnActivated()
    {
    }

    public void OnDeactivated()
    {
    }

    public void OnUpdate(float delta)
    {
        if (AppManagerProvider.ControlsManager is not { } controls) return;
        if (AppManagerProvider.PropEditingManager?.CurrentDraggingItem is not null) return;
        if (CameraInUse is not { Enabled: true } camera || !camera.SceneObject.ActiveInHierarchy) return;
        var character = Character.Current;
        // Nothing is marked while the player is busy with a prop.
        if (character is not null && character.LastAction is IPropInteraction) return;

        if (controls.CurrentInputType == InputType.Gamepad)
        {
            if (character is null) return;
            var target = ItemExistenceManager.GetClosestTo(character.Position + character.Transform.Forward, GamepadReach);
            target?.HighlightForInteraction();
            if (target != prop) prop = target;
            if (prop is not null) HighlightItem(prop);
            return;
        }

        if (controls.PointerPosition is not { } pointer) return;
        var size = Screen.Size;
        if (pointer.X < 0 || pointer.Y < 0 || pointer.X >= size.Width || pointer.Y >= size.Height) return;
        Look(camera, pointer, controls.WasPointerPressed, OverInterface);
    }

    /// <summary>
    /// Marks the item under <paramref name="pointer"/> and announces a press over it, unless the interface covers the
    /// pointer there (asked only once something is found: the interface's test gathers a list).
    /// </summary>
    internal static ItemObject? Look(Camera camera, Vector2 pointer, bool pressed, Func<Vector2, bool> overInterface)
    {
        Ray ray;
        try
        {
            ray = camera.ScreenPointToRay(pointer);
        }
        catch (Exception exception)
        {
            Log.Error("[Bug] Catching screen position out of view frustum error in HighlightingManager {0}", exception);
            ray = new Ray(Vector3.Zero, Vector3.Zero);
        }
        if (!PhysicsQueries.SphereCast(ray, PointerRadius, out var hit, float.PositiveInfinity, mask)) return null;
        if (hit.Collider.SceneObject.GetComponentInParent<ItemObject>() is not { } itemObject || overInterface(pointer)) return null;
        HighlightItem(itemObject);
        itemObject.HighlightForInteraction();
        if (pressed) ItemObject.onPressed?.Invoke(itemObject);
        return itemObject;
    }
}
