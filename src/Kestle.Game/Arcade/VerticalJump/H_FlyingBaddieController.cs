/*
 * Runs the baddie on timers, tweens and hub events. Once enabled, Activate toggles it in and out,
 * while MoveLeft and MoveRight start each other in turn as their tweens end. OnUpdate sets the
 * height from the camera and times the trash, so the tween decides only the sideways place. A
 * refill tap sets onQA, which pauses the flight and the drops until an answer event clears it.
 * Disabling undoes the timers, tweens and subscriptions.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// The flying baddie: from a score of 26 it is out for ten seconds and away for ten, flying from side to side near
/// the top of the view and dropping trash every two seconds; it holds still while a question is asked.
/// </summary>
public sealed class H_FlyingBaddieController : ManagedBehaviour, IUpdateLoop
{
    [Authored] public SceneObject? Baddie;
    [Authored] public SceneObject? Trash;
    [Authored] public ParticleSystem? Fire;
    [Authored] public Transform? camPosition;

    public Direction _direction = Direction.left;
    public float waitForTrash;
    public float offset = 4f;
    public bool onQA;

    /// <summary>
    /// Pieces dropped and not yet pruned, kept so that a starting question can clear them from the
    /// view.
    /// </summary>
    private readonly List<SceneObject> _spawnedTrash = [];
    private Tween? flight;
    /// <summary>
    /// The handlers are held as delegates so that OnDisabled removes the same ones OnEnabled added.
    /// </summary>
    private readonly Action onQAScreen;
    private readonly Action offQAScreen;
    private readonly Action onStartedQA;
    private readonly Action<int> onJump;

    public H_FlyingBaddieController()
    {
        onQAScreen = OnQAScreen;
        offQAScreen = OffQAScreen;
        onStartedQA = OnStartedQA;
        onJump = OnJump;
    }

    /// <summary>Shows the baddie from a score of 26 on, or hides it when it is out.</summary>
    public void Activate()
    {
        if (!Baddie.IsAlive()) return;
        if (!Baddie!.ActiveSelf)
        {
            // A score below 26 leaves it hidden until the next call ten seconds later. If 26 is
            // reached 12 seconds after enabling, the baddie shows at 15 and hides at 25.
            if ((RovovEvarar.PlayerController.Instance?.score ?? 0) >= 26) Baddie.SetActive(true);
        }
        else
        {
            Baddie.SetActive(false);
        }
    }

    public void MoveLeft()
    {
        RotateBaddie(Direction.left);
        // A full leg runs from 5 to -5 in five seconds. The tween also carries the height it
        // started with, which OnUpdate replaces every frame.
        if (Baddie.IsAlive()) flight = Baddie!.Transform.TweenLocalPosition(Baddie.Transform.LocalPosition with { X = -5f }, 5f).OnComplete(MoveRight);
    }

    public void MoveRight()
    {
        RotateBaddie(Direction.right);
        if (Baddie.IsAlive()) flight = Baddie!.Transform.TweenLocalPosition(Baddie.Transform.LocalPosition with { X = 5f }, 5f).OnComplete(MoveLeft);
    }

    public void RotateBaddie(Direction direction)
    {
        if (Fire is { } flame && flame.IsAlive())
        {
            // The flame's object must be on before its particles can play.
            flame.SceneObject.SetActive(true);
            flame.Play(withChildren: true);
        }
        _direction = direction;
        if (Baddie.IsAlive()) Baddie!.Transform.Rotation = direction == Direction.right ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, 210f * MathF.PI / 180f) : Quaternion.Identity;
    }

    public void DropTrash()
    {
        if (!Baddie.IsAlive() || !Baddie!.ActiveSelf || !Trash.IsAlive()) return;
        Log.Info("Dropping Trash");
        var piece = Trash!.Copy();
        piece.Transform.Position = Baddie.Transform.Position;
        piece.Transform.Rotation = Quaternion.Identity;
        piece.SetActive(true);
        _spawnedTrash.Add(piece);
        // With X frozen the piece falls straight down from where it was dropped, without turning.
        if (piece.GetComponent<Rigidbody2D>() is { } body) body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        // The piece removes itself after three seconds; its entry in the list is pruned later by
        // OnUpdate.
        piece.Destroy(3f);
    }

    public void OnQAScreen() => onQA = true;

    public void OnStartedQA()
    {
        foreach (var piece in _spawnedTrash)
        {
            if (piece.IsAlive()) piece.Destroy();
        }
        _spawnedTrash.Clear();
    }

    public void OffQAScreen()
    {
        onQA = false;
        // Resumes the leg from where OnUpdate paused it, so its completion still starts the next
        // one.
        flight?.Play();
    }

    public void OnJump(int unused)
    {
        // A jump drops the baddie to 3 units above the camera. Climb then adds 0.05 every tenth of
        // a second, so it takes about two seconds to return to 4.
        offset = 3f;
        InvokeRepeating(nameof(Climb), 0.1f, 0.1f);
    }

    public void Climb()
    {
        if (offset <= 4f) offset += 0.05f;
        else CancelInvoke(nameof(Climb));
    }

    public void OnUpdate(float delta)
    {
        // The timer also runs while the baddie is hidden or a question is open. A hidden baddie
        // uses up its turn without a drop, as DropTrash returns early; after a question of over
        // two seconds, a drop is due at once.
        if (waitForTrash >= 2f && !onQA)
        {
            waitForTrash = 0f;
            DropTrash();
        }
        // Pausing is repeated each frame, so a leg that MoveLeft's delayed start begins during a
        // question is held too.
        if (onQA) flight?.Pause();
        if (Baddie.IsAlive() && camPosition.IsAlive())
        {
            var at = Baddie!.Transform.Position;
            Baddie.Transform.Position = at with { Y = camPosition!.Position.Y + offset };
        }
        _spawnedTrash.RemoveAll(piece => !piece.IsAlive());
        waitForTrash += delta;
    }

    protected override void OnEnabled()
    {
        var hub = H_EventManager.Instance;
        hub.OnRefill += onQAScreen;
        hub.onCorrectAnswer += offQAScreen;
        hub.onInCorrectAnswer += offQAScreen;
        hub.OnQAPickup += onStartedQA;
        hub.onJump += onJump;
        Baddie?.SetActive(false);
        // With BonusScore on, the baddie stays hidden, because neither its toggling nor its flight
        // is scheduled.
        if (AppSOProvider.AppConfigSO is { BonusScore: true }) return;
        InvokeRepeating(nameof(Activate), 5f, 10f);
        Invoke(nameof(MoveLeft), 1f);
    }

    protected override void OnDisabled()
    {
        CancelInvoke();
        // Killing the tweens breaks the chain in which each finished leg starts another.
        if (Baddie.IsAlive()) Baddie!.Transform.KillTweens();
        // The hub may already be gone at teardown, so its existence is checked before Instance is
        // read.
        if (!H_EventManager.Exists) return;
        var hub = H_EventManager.Instance;
        hub.OnRefill -= onQAScreen;
        hub.onCorrectAnswer -= offQAScreen;
        hub.onInCorrectAnswer -= offQAScreen;
        hub.OnQAPickup -= onStartedQA;
        hub.onJump -= onJump;
    }
}
