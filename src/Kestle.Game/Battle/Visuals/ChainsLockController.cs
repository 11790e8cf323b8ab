using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Engine.Animation;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The chains over a locked board: when the turns before the lock run out they swing in over a darkened board and a
/// length of links sags across where they cross and the padlock drops on to its middle; every five seconds the links
/// get a push and swing again. When the lock ends the padlock jiggles open with its sound and fades, the chains fall
/// away and the board lightens. Each chain plays its own coming and going on its animator.
/// </summary>
public class ChainsLockController : Component
{
    public const string REVEAL = "reveal";
    public const string HIDE = "hide";

    /// <summary>The chains, each with an animator that brings it in on "reveal" and takes it away on "hide".</summary>
    [Authored] internal Animator[] _chains = [];
    [Authored] internal SceneObject? _fadeBackground;

    /// <summary>The length of links that hangs between its pins while the chains are shown.</summary>
    [Authored] internal SceneObject? links;

    /// <summary>The middle links, which hang from each other and swing; the padlock hangs from the first.</summary>
    [Authored] internal Rigidbody2D[] _midLinks = [];
    [Authored] internal SpriteRenderer? _lockCG;
    [Authored] internal float _pumpForce = 10f;
    [Authored] internal AudioSource? _audioSource;
    [Authored] internal AudioClip? _chainUnlockSound;

    private Sequence? _sequence;
    private Vector3 _lockPosition;
    private bool _isShown;
    private bool _moveLock;
    private float _timeElapsed;
    private (Vector3 Position, Quaternion Rotation)[] hanging = [];

    public bool IsShown => _isShown;

    protected override void Awake()
    {
        if (_lockCG.IsAlive())
        {
            _lockCG!.SceneObject.SetActive(false);
            _lockPosition = _lockCG.Transform.Position;
        }
        _fadeBackground?.SetActive(false);
        hanging = [.. _midLinks.Select(link => link.IsAlive() ? (link.Transform.LocalPosition, link.Transform.LocalRotation) : default)];
        links?.SetActive(false);
    }

    /// <summary>Brings the chains in over the board, then the padlock; nothing when they are already shown.</summary>
    public async Task PlayRevealSequence(CancellationToken token = default)
    {
        if (_isShown) return;
        _fadeBackground?.SetActive(true);
        if (_lockCG.IsAlive()) _lockCG!.Color = Color.White with { A = 0f };
        _sequence?.Kill();
        foreach (var chain in _chains)
        {
            if (!chain.IsAlive()) continue;
            chain.SceneObject.SetActive(true);
            chain.SetTrigger(REVEAL);
        }
        links?.SetActive(true);
        Push();
        if (!await Wait.TrySecondsAsync(0.8, token)) return;
        _moveLock = true;
        if (_lockCG.IsAlive())
        {
            _lockCG!.SceneObject.SetActive(true);
            _lockCG.Transform.LocalScale = new Vector3(1.5f);
            _sequence = Tweens.Sequence()
                .Append(Fade(_lockCG, 1f, 0.5f))
                .Join(_lockCG.Transform.TweenScale(0.6f, 0.5f).SetEase(Ease.OutBack))
                .SetDelay(0.5f)
                .SetTarget(this)
                .SetCancellation(token);
            await _sequence;
        }
        if (token.IsCancellationRequested) return;
        _isShown = true;
    }

    /// <summary>Opens the padlock with its sound and takes the chains away; nothing when they are not shown.</summary>
    public async Task PlayHideSequence(CancellationToken token = default)
    {
        if (!_isShown) return;
        _sequence?.Kill();
        _moveLock = false;
        if (_audioSource.IsAlive()) _audioSource!.Clip = _chainUnlockSound;
        foreach (var chain in _chains)
        {
            if (chain.IsAlive()) chain.SetTrigger(HIDE);
        }
        if (_audioSource.IsAlive() && _chainUnlockSound != null) _audioSource!.Play();
        if (_lockCG.IsAlive())
        {
            // The shackle springs: the padlock shrinks a little, jiggles, and fades over the jiggle's last three tenths.
            _sequence = Tweens.Sequence()
                .Append(_lockCG!.Transform.TweenScale(0.8f, 0.2f))
                .Append(_lockCG.Transform.PunchRotation(new Vector3(0f, 0f, 15f), 0.5f, vibrato: 5, elasticity: 0.5f))
                .Join(Fade(_lockCG, 0f, 0.3f).SetDelay(0.5f))
                .SetTarget(this)
                .SetCancellation(token);
            await _sequence;
        }
        if (token.IsCancellationRequested) return;
        if (_lockCG.IsAlive()) _lockCG!.SceneObject.SetActive(false);
        // The sagging length goes with the chains it hangs between.
        links?.SetActive(false);
        // The board lightens once the unlock has sounded; a mixer that never reports the end holds it no longer than the clip.
        var heard = 0f;
        var length = _chainUnlockSound?.Length ?? 0f;
        while (_audioSource.IsAlive() && _audioSource!.IsPlaying && heard < length)
        {
            if (!await Wait.TryNextFrameAsync(token)) return;
            heard += Time.UnscaledDeltaTime;
        }
        if (_audioSource.IsAlive()) _audioSource!.Clip = null;
        if (token.IsCancellationRequested) return;
        _isShown = false;
        _timeElapsed = 0f;
        _fadeBackground?.SetActive(false);
        TakeLinksDown();
        if (_lockCG.IsAlive()) _lockCG!.Transform.Position = _lockPosition;
    }

    protected override void OnDestroy() => _sequence?.Kill();

    protected override void Update()
    {
        if (_isShown)
        {
            _timeElapsed += Time.DeltaTime;
            if (_timeElapsed > 5f)
            {
                _timeElapsed = 0f;
                Push();
            }
        }
        if (_moveLock && _lockCG.IsAlive())
        {
            var position = _lockCG!.Transform.Position;
            _lockCG.Transform.Position = position with { Y = _midLinks.Length > 0 && _midLinks[0].IsAlive() ? _midLinks[0].Transform.Position.Y + 0.25f : 0f };
        }
    }

    // Every middle link is pushed along its own up, across the chain, so the sagging length lifts and swings again.
    private void Push()
    {
        foreach (var link in _midLinks)
        {
            if (!link.IsAlive()) continue;
            var up = link.Transform.Up;
            link.AddForce(new Vector2(up.X, up.Y) * _pumpForce);
        }
    }

    // The links go back to hang as they were laid out, ready for the next lock.
    private void TakeLinksDown()
    {
        links?.SetActive(false);
        for (var i = 0; i < _midLinks.Length && i < hanging.Length; i++)
        {
            if (!_midLinks[i].IsAlive()) continue;
            _midLinks[i].Transform.LocalPosition = hanging[i].Position;
            _midLinks[i].Transform.LocalRotation = hanging[i].Rotation;
            _midLinks[i].Velocity = Vector2.Zero;
            _midLinks[i].AngularVelocity = 0f;
        }
    }

    private static Tweener<float> Fade(SpriteRenderer sprite, float alpha, float seconds) =>
        Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color with { A = a }, alpha, seconds).SetTarget(sprite);
}
