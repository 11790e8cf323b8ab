/*
 * Decides when the telescope's arc is seen and feeds it the launch speed for the current charge.
 * While the button is held, OnFixedUpdate raises an event that comes back through the hub to
 * StartTrajectory, which works out the speed and whether it is worth drawing. OnUpdate reads the
 * button, shows the line and, once that flag is set, recomputes the points. Showing the line and
 * filling its points are separate steps, and the hub's other events mostly hide the line or clear
 * the hold.
 */
using System.Numerics;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// While the telescope power-up runs and the button is held on a pillar, draws the arc of the jump the current charge
/// would launch; it goes on landing, a fall, a respawn, a question and the power-up's end.
/// </summary>
public sealed class P_TrajectoryController : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop
{
    [Authored] public P_Trajectory? arcRenderer;
    [Authored] public P_CharacterController2D? controller;
    [Authored] public P_PlayerController? player;

    public bool telescopePowerup;
    public bool pressedJump;
    public Vector3 vel;
    public bool renderArcFlag;
    public bool qaEnabled;
    public bool getButtonDown;
    public bool getButtonUp;
    public bool isGrounded;
    public bool renderConditions;

    private readonly Action<bool> telescope;
    private readonly Action launch;
    private readonly Action<PillarType> landed;
    private readonly Action disable;
    private readonly Action<Vector3> respawned;
    private readonly Action question;
    private readonly Action answered;
    private bool subscribed;

    public P_TrajectoryController()
    {
        telescope = SetTelescopePowerUp;
        launch = StartTrajectory;
        landed = OnLand;
        disable = DisableTrajectory;
        respawned = OnRespawn;
        question = OnQuestion;
        answered = ResetQAEnabled;
    }

    public void SetTelescopePowerUp(bool flag)
    {
        telescopePowerup = flag;
        // Only the end acts at once; a start shows nothing until the button is held on a pillar.
        if (!flag) DisableTrajectory();
    }

    public void StartTrajectory()
    {
        vel = Launch();
        // The length is squared, so 1e-10 stands for a speed of 0.00001; anything slower counts as
        // no launch.
        renderArcFlag = vel.LengthSquared() >= 1e-10f;
    }

    public void OnLand(PillarType pillarType) => DisableTrajectory();

    public void OnRespawn(Vector3 position)
    {
        DisableTrajectory();
        // Clearing the hold means that a button still down from before the respawn draws nothing
        // until it is pressed anew, as OnUpdate looks for the moment of the press.
        ResetInputs();
    }

    public void SetQAEnabled()
    {
        qaEnabled = true;
        ResetInputs();
    }

    public void ResetQAEnabled() => qaEnabled = false;

    public void EnableTrajectory()
    {
        if (telescopePowerup) arcRenderer?.ToggleVisibility(true);
    }

    public void DisableTrajectory() => arcRenderer?.ToggleVisibility(false);

    public void ResetInputs()
    {
        getButtonDown = false;
        getButtonUp = false;
        pressedJump = false;
    }

    public void SetTrajectoryPoints(Vector3 position) => renderArcFlag = true;

    public void OnUpdate(float delta)
    {
        // A question has already cleared the hold, so OnFixedUpdate raises no launch event
        // meanwhile either.
        if (qaEnabled) return;
        getButtonDown = VirtualButtons.WentDown("Jump");
        getButtonUp = VirtualButtons.WentUp("Jump");
        if (UIManager.IsAnyPointerOverGameObject() || SpriteButton.AnyUnderPointer())
        {
            // A press that begins on the interface or on a sprite button must not start an arc.
            getButtonDown = false;
            getButtonUp = false;
        }
        else
        {
            if (getButtonDown) pressedJump = true;
            if (getButtonUp) pressedJump = false;
        }
        // This uses the grounded state read on the previous frame; the current one is fetched on
        // the next line.
        if (pressedJump && isGrounded) EnableTrajectory();
        isGrounded = player?.isGrounded ?? false;
        // After a press, vel is filled by the launch event from a physics step, so the points may
        // wait a frame or more for it.
        renderConditions = renderArcFlag && pressedJump && vel.LengthSquared() >= 1e-10f && isGrounded && telescopePowerup;
        if (!renderConditions) return;
        // Taken again each drawn frame, so the arc grows with the meter between physics steps.
        vel = Launch();
        if (arcRenderer is not { } arc) return;
        arc.Origin = Transform.Position;
        arc.Velocity = vel;
        arc.UpdateRenderer();
    }

    public void OnFixedUpdate(float delta)
    {
        if (pressedJump) P_EventManager.Instance?.OnLaunchArcRender();
    }

    protected override void OnStart()
    {
        // Done before the hub is looked for, so the line starts hidden even when there is none.
        DisableTrajectory();
        if (P_EventManager.Instance is not { } hub) return;
        hub.TelescopePowerUp += telescope;
        hub.LaunchArcRender += launch;
        hub.Land += landed;
        hub.Fall += disable;
        hub.Respawn += respawned;
        hub.QAPowerUp += question;
        hub.CorrectAnswer += answered;
        hub.IncorrectAnswer += answered;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.TelescopePowerUp -= telescope;
        hub.LaunchArcRender -= launch;
        hub.Land -= landed;
        hub.Fall -= disable;
        hub.Respawn -= respawned;
        hub.QAPowerUp -= question;
        hub.CorrectAnswer -= answered;
        hub.IncorrectAnswer -= answered;
    }

    // The launch the player's current charge gives: the same speed the jump itself is given.
    private Vector3 Launch()
    {
        // A zero speed fails the length test in StartTrajectory and in OnUpdate, which keeps the
        // arc from being redrawn.
        if (!pressedJump || controller is null || player is null) return Vector3.Zero;
        var force = controller.getForce(true, player.meterCounter);
        return new Vector3(force, 0f);
    }

    private void OnQuestion()
    {
        // OnUpdate returns early during a question and would not touch the line, so it is hidden
        // here.
        DisableTrajectory();
        SetQAEnabled();
    }
}
