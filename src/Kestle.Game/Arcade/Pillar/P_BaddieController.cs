/*
 * Moves a cloud across the view and has it drop trash on the player. The SpawnBaddie event leads
 * to Spawn, which places and shows the cloud; OnUpdate then moves it towards endPoint and, once it
 * is left of the target, starts DropTrashWithDelay. After the drop MoveOutOfMap tweens it to
 * leftPoint and hides it. Two flags steer this: canAttack permits a drop, and leaving hands the
 * position over from OnUpdate to the tween.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// The grumpy cloud: called from a score of 11 on, it crosses the view from right to left and drops one bag of trash
/// a quarter second after passing over the player, then drifts away; through a question it drops nothing.
/// </summary>
public sealed class P_BaddieController : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float speed = 1f;
    [Authored] public Transform? baddie;
    [Authored] public SceneObject? trash;
    [Authored] public Transform? spawnPoint;
    [Authored] public Transform? endPoint;
    [Authored] public Transform? leftPoint;
    [Authored] public Transform? target;

    public SceneObject? trashInstance;
    /// <summary>
    /// Set by Spawn and by an answer, cleared by a question and as soon as a drop begins.
    /// </summary>
    public bool canAttack;

    private readonly Action spawn;
    private readonly Action question;
    private readonly Action answer;
    private bool subscribed;
    private bool leaving;

    public P_BaddieController()
    {
        spawn = Spawn;
        question = OnQuestion;
        answer = OnAnswer;
    }

    public void Spawn()
    {
        // The pattern also fails when there is no game manager. A score of 10 returns here, 11
        // goes on.
        if (P_GameManager.Instance is not { currentScore: >= 11 } || baddie is null || spawnPoint is null) return;
        // A tween left from the last departure would go on pulling the cloud to leftPoint after it
        // was placed at the start.
        baddie.Transform.KillTweens();
        leaving = false;
        baddie.Position = spawnPoint.Position;
        baddie.SceneObject.SetActive(true);
        canAttack = true;
    }

    public void OnQuestion()
    {
        if (trashInstance.IsAlive()) trashInstance!.Destroy();
        trashInstance = null;
        canAttack = false;
    }

    public void OnAnswer() => canAttack = true;

    public void MoveTowardsPlayer() => canAttack = true;

    public async Task DropTrashWithDelay()
    {
        canAttack = false;
        // A false result, as when this object is destroyed during the wait, ends the method before
        // it touches the scene.
        if (!await Wait.TrySecondsAsync(0.25, DestroyCancellationToken) || baddie is null) return;
        // At most one bag is kept: the previous one goes before the new copy takes its field.
        if (trashInstance.IsAlive()) trashInstance!.Destroy();
        if (trash is { } template)
        {
            trashInstance = template.Copy(Transform);
            trashInstance.Transform.Position = baddie.Position;
            trashInstance.Transform.Rotation = Quaternion.Identity;
            // Only vertical movement stays free, so the bag falls straight down without turning.
            if (trashInstance.GetComponent<Rigidbody2D>() is { } body) body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
            trashInstance.SetActive(true);
        }
        MoveOutOfMap();
    }

    public void MoveOutOfMap()
    {
        if (baddie is null || leftPoint is null) return;
        // Stops OnUpdate from moving the cloud, which would otherwise compete with the tween for
        // its position.
        leaving = true;
        var away = baddie;
        away.TweenPosition(leftPoint.Position, 1f).OnComplete(() =>
        {
            leaving = false;
            if (away.IsAlive()) away.SceneObject.SetActive(false);
        });
    }

    public void OnUpdate(float delta)
    {
        if (baddie is null || !baddie.SceneObject.ActiveSelf || leaving || endPoint is null) return;
        var at = baddie.Position;
        var x = MoveTowards(at.X, endPoint.Position.X, speed * delta);
        baddie.Position = at with { X = x };
        // The test is for being past the target, not level with it, so a large step that jumps
        // over the player still counts.
        if (target is not null && x < target.Position.X && canAttack)
        {
            canAttack = false;
            DropTrashWithDelay().Forget("the cloud's trash");
        }
        // The small tolerance absorbs rounding in the position. Once hidden, the cloud is skipped
        // by OnUpdate until Spawn shows it again.
        if (x < endPoint.Position.X + 1e-4f && !leaving) baddie.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        P_EventManager.SpawnBaddie += spawn;
        if (P_EventManager.Instance is { } hub)
        {
            hub.QAPowerUp += question;
            hub.CorrectAnswer += answer;
            hub.IncorrectAnswer += answer;
        }
        subscribed = true;
        if (baddie is null) return;
        baddie.Rotation = Quaternion.Identity;
        baddie.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        subscribed = false;
        // This event is static and outlives the hub, so it is released before the hub is checked.
        // The empty handler it starts with keeps the result from being null.
        P_EventManager.SpawnBaddie = (P_EventManager.SpawnBaddie - spawn)!;
        baddie?.KillTweens();
        if (P_EventManager.Instance is not { } hub) return;
        hub.QAPowerUp -= question;
        hub.CorrectAnswer -= answer;
        hub.IncorrectAnswer -= answer;
    }

    /// <summary>
    /// Never oversteps: from 5 to 0 with a step of 2 gives 3, then 1, then exactly 0.
    /// </summary>
    private static float MoveTowards(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
}
