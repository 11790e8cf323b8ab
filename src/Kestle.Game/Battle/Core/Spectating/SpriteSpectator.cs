/*
 * Plays one watcher's figure in a row of the stands, as an ISpectator that SpectatorLane seats,
 * moves and hides. Initialize places the figure and starts the Cheer loop, which waits a random
 * time, plays the cheer animation and repeats until its token is cancelled. A PlayEmote event from
 * any player adds an extra jump between those beats. UnInitialize frees the figure for another
 * watcher, so the same object can go through Initialize many times.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// A flat cheering figure in the back rows of the stands: it jumps up every few seconds, each figure to its own beat,
/// and at once whenever somebody emotes or a special attack lands.
/// </summary>
public class SpriteSpectator : Component, ISpectator
{
    [Authored] internal SpriteRenderer? _spriteRenderer;
    [Authored] internal Animator? _animator;
    [Authored] internal float _durationMin = 2f;
    [Authored] internal float _durationMax = 6f;
    [Authored] internal string _animationName = "Cheer";

    /// <summary>Colours a figure is tinted with, one chosen for each figure when it is made.</summary>
    [Authored] internal Color[] _tints = [];

    /// <summary>
    /// Empty means nobody sits here: SpectatorLane looks for an empty Id to find a free slot, and
    /// emote events are then ignored.
    /// </summary>
    private string _id = "";
    private IVisualInfo? _characterVisual;
    private float _currentDuration = -1f;
    private CancellationTokenSource? _cheering;

    public string Id => _id;

    public IVisualInfo? Visual => _characterVisual;

    protected override void Awake()
    {
        _spriteRenderer ??= SceneObject.GetComponent<SpriteRenderer>();
        _animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        // Drawn once per figure, so a reused figure keeps its tint when the next watcher takes it.
        if (_spriteRenderer.IsAlive() && _tints.Length > 0) _spriteRenderer!.Color = _tints[BattleRandom.Range(0, _tints.Length)];
    }

    protected override void OnEnable() => EventTerminal.Subscribe<PlayEmote>(OnPlayEmote);

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<PlayEmote>(OnPlayEmote);
        StopCheering();
    }

    public void Initialize(Vector3 position, Quaternion rotation, Vector3 scale, string id, IVisualInfo? visuals, Vector3 direction)
    {
        // The previous loop must end before its source is replaced, or two loops would drive the
        // same animator.
        StopCheering();
        _cheering = new CancellationTokenSource();
        _id = id;
        _characterVisual = visuals;
        UpdateTransform(position, rotation, scale);
        SceneObject.Name = "Sprite-" + id;
        _currentDuration = BattleRandom.Range(_durationMin, _durationMax);
        if (_animator.IsAlive())
        {
            _animator!.SetFloat("offset", BattleRandom.Range(0f, 0.75f));
            _animator.SetFloat("speed", BattleRandom.Range(0.25f, 1f));
        }
        Cheer(_cheering.Token).Forget("A figure cheering in the stands");
    }

    /// <summary>
    /// Leaves the id and the running loop alone, so SpectatorLane can close up a row without
    /// restarting anyone's beat.
    /// </summary>
    public void UpdateTransform(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        Transform.LocalScale = scale;
        SceneObject.SetActive(true);
    }

    public void PlayAnimation(string animation)
    {
        if (_animator.IsAlive()) _animator!.Play(animation);
    }

    /// <summary>
    /// Shows no bubble; the figure answers emotes by jumping, in OnPlayEmote.
    /// </summary>
    public void ShowEmote(EmoteDefinition emote)
    {
    }

    public void UnInitialize()
    {
        _id = "";
        SceneObject.SetActive(false);
    }

    private async Task Cheer(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            _currentDuration = BattleRandom.Range(_durationMin, _durationMax);
            // The wait comes before the jump, so with the default durations a newly seated figure
            // first cheers after 2 to 6 seconds. A false result ends the loop without a jump.
            if (!await Wait.TrySecondsAsync(_currentDuration, token)) return;
            PlayAnimation(_animationName);
        }
    }

    private void OnPlayEmote(PlayEmote _)
    {
        if (_id.Length > 0) PlayAnimation(_animationName);
    }

    private void StopCheering()
    {
        // Cancelling precedes disposal so that a pending wait is told to end; clearing the field
        // lets this run again with nothing to stop.
        _cheering?.Cancel();
        _cheering?.Dispose();
        _cheering = null;
    }
}
