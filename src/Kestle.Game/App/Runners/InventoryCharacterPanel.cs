using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Quillon;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The area over the inventory's character: a drag that starts on it turns the character around its vertical axis,
/// and on release the character turns straight back to face the camera, with no spin left over.
/// </summary>
public class InventoryCharacterPanel : Widget, IBeginDragHandler, IDragHandler, IEndDragHandler, IUpdateLoop
{
    [Authored] public float _defaultYRotation = -155f;
    [Authored] public float _resetRotationLerpness = 4f;

    /// <summary>Degrees of turn per pixel of pointer movement.</summary>
    [Authored] public float _angularSpeedMultiplier = -0.4f;

    private float _playerYRotation;
    private float _angularVelocity;
    private bool _ignoreInitial;

    /// <summary>A drag began on the panel and has not ended.</summary>
    public bool IsMouseOverCharacterRect { get; private set; }

    public static bool IsPointerPressed => AppManagerProvider.ControlsManager?.IsPointerPressed ?? false;

    /// <summary>The inventory runner's character.</summary>
    public static Character? EnvironmentCharacter => GameRunners.FetchRunner<InventoryRunner>()?.EnvironmentCharacter;

    public float PlayerYRotation => _playerYRotation;

    public void OnBeginDrag(PointerEventData eventData) => IsMouseOverCharacterRect = true;

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => IsMouseOverCharacterRect = false;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (EnvironmentCharacter is { } character) _playerYRotation = character.Transform.LocalEulerAngles.Y;
    }

    public void OnUpdate(float deltaTime)
    {
        if (EnvironmentCharacter is not { } character) return;
        Turn(character.Transform, deltaTime, IsPointerPressed, AppManagerProvider.ControlsManager?.PointerDelta.X ?? 0f);
    }

    /// <summary>One frame of the turn: a drag from the panel turns the character, anything else turns it back.</summary>
    internal void Turn(Transform character, float deltaTime, bool pressed, float pointerDeltaX)
    {
        if (pressed && IsMouseOverCharacterRect)
        {
            if (!_ignoreInitial)
            {
                // The press itself causes no jump.
                _ignoreInitial = true;
                return;
            }
            var step = pointerDeltaX * _angularSpeedMultiplier;
            _playerYRotation += step;
            _angularVelocity = step;
        }
        else
        {
            _ignoreInitial = false;
            _playerYRotation += (_defaultYRotation - _playerYRotation) * Math.Clamp(deltaTime * _resetRotationLerpness, 0f, 1f);
        }
        character.LocalEulerAngles = new Vector3(0f, _playerYRotation, 0f);
    }
}
