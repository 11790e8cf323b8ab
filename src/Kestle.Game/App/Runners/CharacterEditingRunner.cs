using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Editor;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the character editor's screen: its window and the character shown beside it, which the child turns
/// by dragging and which springs back to face the camera when let go.
/// </summary>
public sealed class CharacterEditingRunner : RunnerBase<CharacterEditingRunner>
{
    /// <summary>Degrees of turn per pixel of pointer movement.</summary>
    public const float AngularSpeed = -0.4f;

    [Authored] internal CharacterEditingWidget? editingWidget;

    public float defaultYRotation = -155f;
    public float resetRotationLerpness = 4f;
    private float playerYRotation;
    private float angularVelocity;
    private bool ignoreInitial;

    public CharacterCustomizationState State { get; set; } = CharacterCustomizationState.Default;

    /// <summary>The character the editor dresses.</summary>
    public Character? EnvironmentCharacter => environmentCharacter.IsAlive() ? environmentCharacter : null;

    /// <summary>The editor window; the sign-up uses it as its customization step.</summary>
    public CharacterEditingWidget? characterEditingUI => editingWidget.IsAlive() ? editingWidget : null;

    public float PlayerYRotation => playerYRotation;

    /// <summary>Sets the state; <c>Name</c> also opens the name step of a window that has already opened.</summary>
    public void SwitchToState(CharacterCustomizationState state)
    {
        State = state;
        if (state == CharacterCustomizationState.Name) characterEditingUI?.OnSwitchedToName();
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!Exists || !Transform.IsAlive()) return false;
        await ShowcaseCharacter.Prepare(EnvironmentCharacter);
        State = CharacterCustomizationState.Default;
        return ran;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        State = CharacterCustomizationState.Default;
        return base.Stop(transition);
    }

    protected override void Awake()
    {
        base.Awake();
        if (EnvironmentCharacter is { } character) playerYRotation = character.Transform.LocalEulerAngles.Y;
        ShowcaseCharacter.LoadsPlayerLook(EnvironmentCharacter);
    }

    protected override void Update()
    {
        if (!IsRunning || EnvironmentCharacter is not { } character) return;
        Turn(character.Transform, Time.DeltaTime, AppManagerProvider.ControlsManager);
    }

    /// <summary>One frame of the drag rotation: a press turns the character, a release lets it spin down and spring back.</summary>
    internal void Turn(Transform character, float deltaTime, ControlsManager? controls)
    {
        angularVelocity += (0f - angularVelocity) * Math.Clamp(deltaTime * 6f, 0f, 1f);
        if (controls is not { IsPointerPressed: true })
        {
            ignoreInitial = false;
            playerYRotation += (defaultYRotation - playerYRotation) * Math.Clamp(deltaTime * resetRotationLerpness, 0f, 1f) + angularVelocity;
        }
        else if (!ignoreInitial)
        {
            // The press itself causes no jump.
            ignoreInitial = true;
            return;
        }
        else
        {
            angularVelocity = controls.PointerDelta.X * AngularSpeed;
            playerYRotation += angularVelocity;
        }
        character.LocalEulerAngles = new System.Numerics.Vector3(0f, playerYRotation, 0f);
    }
}
