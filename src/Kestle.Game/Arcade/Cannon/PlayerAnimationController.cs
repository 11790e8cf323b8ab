/*
 * Drives the cannon character through a KestleBlastController, which OnStart creates and puts on
 * the character's action queue; shoot and freeze events, and direct calls such as PlayDefeatAnim,
 * are passed on to it. PlayerController offers the scene's neck transform through a static
 * instance. PauseButtonController keeps the two icons in step with its state and switches
 * GameManager's allowInput on pause and resume.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The child's Kestle at the cannon: it aims, throws, flinches, freezes with the game and cries when the barricade falls.</summary>
public sealed class PlayerAnimationController : ManagedBehaviour
{
    public static PlayerAnimationController? instance;

    [Authored] public Character? character;
    [Authored] public ParticleSystem? LeftEyeTears;
    [Authored] public ParticleSystem? RightEyeTears;

    public KestleBlastController? controller;
    /// <summary>
    /// Gates the flinch and the defeat here; it is separate from GameManager's allowInput, which
    /// the pause button sets.
    /// </summary>
    public bool allowInput = true;

    private readonly Action<bool> freeze;
    private readonly Action<int> shoot;

    public PlayerAnimationController()
    {
        // The lambda reads controller when the event comes, so an event before OnStart does
        // nothing.
        freeze = flag => controller?.SetAnimatorEnabledState(!flag);
        shoot = _ => controller?.Shot();
    }

    public void SetAttackFloat(float angle)
    {
        if (controller is { } action) action.AimAngle = angle;
    }

    public void PlayHitAnim()
    {
        if (allowInput) controller?.GotHit();
    }

    public void PlayIdleAnim()
    {
    }

    public void PlayDefeatAnim()
    {
        if (!allowInput) return;
        // A freeze switches the animator off, and the barricade's end calls Freeze(true) before
        // this, so the animator must be on again for the defeat to show.
        controller?.SetAnimatorEnabledState(true);
        controller?.GotDefeated();
        foreach (var tears in new[] { LeftEyeTears, RightEyeTears })
        {
            if (tears is null) continue;
            tears.SceneObject.SetActive(true);
            tears.Play(true);
        }
        // Makes the defeat play once and stops later hits from interrupting it with a flinch.
        allowInput = false;
    }

    protected override void OnEnabled()
    {
        instance = this;
        KestleCannonEventManager.onGameFreeze += freeze;
        KestleCannonEventManager.onShoot += shoot;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onGameFreeze -= freeze;
        KestleCannonEventManager.onShoot -= shoot;
        // Cleared only if still its own, so a newer instance that has taken over is kept.
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        // Without a living character, controller stays null and every call through it is skipped.
        if (!character.IsAlive()) return;
        character!.SetVisuals<UpdatedVisuals>();
        controller = new KestleBlastController();
        character.ClearActionQueueThenEnqueue(controller).Forget("the Kestle at the cannon");
    }
}

/// <summary>The cannon Kestle's place in the scene: its neck, for whoever looks for it.</summary>
public sealed class PlayerController : ManagedBehaviour
{
    private static PlayerController? instance;

    [Authored] public Transform? Neck;

    /// <summary>
    /// Gives null once the stored object is no longer alive.
    /// </summary>
    public static PlayerController? Instance => instance.IsAlive() ? instance : null;

    public void StraightenNeck()
    {
    }

    protected override void OnAwake() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>Whether the pause button shows the pause icon (the game runs) or the play icon (it is paused).</summary>
public enum PauseState
{
    pause = 0,
    play = 1,
}

/// <summary>The pause button's two faces, and the game's permission to throw while paused.</summary>
public sealed class PauseButtonController : ManagedBehaviour
{
    [Authored] public SceneObject? pauseIcon;
    [Authored] public SceneObject? playIcon;

    public PauseState pauseButtonState = PauseState.pause;

    /// <summary>
    /// Flips the icons and the state only; allowInput changes in OnPause and OnResume.
    /// </summary>
    public void OnButtonDown() => Show(pauseButtonState == PauseState.play ? PauseState.pause : PauseState.play);

    public void OnPause()
    {
        Show(PauseState.play);
        if (GameManager.Instance is { } game) game.allowInput = false;
    }

    public void OnResume()
    {
        Show(PauseState.pause);
        if (GameManager.Instance is { } game) game.allowInput = true;
    }

    private void Show(PauseState state)
    {
        pauseIcon?.SetActive(state == PauseState.pause);
        playIcon?.SetActive(state == PauseState.play);
        pauseButtonState = state;
    }
}
