using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The chains over a locked board: when the turns before the lock run out they swing in over a darkened board and a
/// length of links sags across where they cross and the padlock drops on to its middle; every five seconds the links
/// get a push and swing again. When the lock ends the padlock jiggles open with its sound and fades, the chains fall
/// away and the board lightens.
/// </summary>
public class ChainsLockController : Component
{
    public const string REVEAL = "reveal";
    public const string HIDE = "hide";

    /// <summary>The chains, which grow in over the board and shrink away.</summary>
    [Authored] internal Transform chains = null!;
    [Authored] internal SceneObject? _fadeBackground;

    /// <summary>The length of links that hangs between its pins while the chains are shown.</summary>
    [Authored] internal SceneObject? links;

    /// <summary>The middle links, which hang from each other and swing; the padlock hangs from the first.</summary>
    [Authored] internal Rigidbody2D[] _midLinks = [];
    [Authored] internal SpriteRenderer? _lockCG;
    [Authored] internal float _pumpForce = 10f;
    [Authored] internal AudioSource? _audioSource;
    [Authored] internal AudioClip? _chainUnlockSound;
    [Authored] internal float duration = 0.45f;

    private Vector3 _lockPosition;
    private bool _isShown;
    private bool _moveLock;
    private float _timeElapsed;
    private (Vector3 Position, Quaternion Rotation)[] hanging = [];
    private int sequence;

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
        var mine = ++sequence;
        _fadeBackground?.SetActive(true);
        if (_lockCG.IsAlive()) _lockCG!.Color = Color.White with { A = 0f };
        links?.SetActive(true);
        Push();
        var swung = Swing(0f, 1f, token);
        await Wait.TrySecondsAsync(0.8, token);
        if (token.IsCancellationRequested || mine != sequence) return;
        _moveLock = true;
        if (_lockCG.IsAlive())
        {
            _lockCG!.SceneObject.SetActive(true);
            _lockCG.Transform.LocalScale = Vector3.One * 1.5f;
        }
        await Wait.TrySecondsAsync(0.5, token);
        await Animate(0.5f, t =>
        {
            if (!_lockCG.IsAlive()) return;
            _lockCG!.Color = Color.White with { A = t };
            _lockCG.Transform.LocalScale = Vector3.One * (1.5f + ((0.6f - 1.5f) * OutBack(t)));
        }, mine, token);
        await swung;
        if (!token.IsCancellationRequested && mine == sequence) _isShown = true;
    }

    /// <summary>Opens the padlock with its sound and takes the chains away; nothing when they are not shown.</summary>
    public async Task PlayHideSequence(CancellationToken token = default)
    {
        if (!_isShown) return;
        var mine = ++sequence;
        _moveLock = false;
        if (_audioSource.IsAlive() && _chainUnlockSound != null)
        {
            _audioSource!.Clip = _chainUnlockSound;
            _audioSource.Play();
        }
        var start = _lockCG.IsAlive() ? _lockCG!.Transform.LocalScale : Vector3.One;
        await Animate(0.2f, t =>
        {
            if (_lockCG.IsAlive()) _lockCG!.Transform.LocalScale = Vector3.Lerp(start, Vector3.One * 0.8f, t);
        }, mine, token);
        var chainsGone = Swing(1f, 0f, token);
        await Animate(0.5f, t =>
        {
            if (!_lockCG.IsAlive()) return;
            // A jiggle that dies away as the shackle springs, fading out over its last three tenths.
            _lockCG!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f * MathF.Sin(t * MathF.PI * 5f) * (1f - t));
            _lockCG.Color = Color.White with { A = t < 0.4f ? 1f : 1f - ((t - 0.4f) / 0.6f) };
        }, mine, token);
        if (token.IsCancellationRequested || mine != sequence) return;
        if (_lockCG.IsAlive()) _lockCG!.SceneObject.SetActive(false);
        await chainsGone;
        // The sagging length goes with the bands it hangs between.
        links?.SetActive(false);
        // The board lightens once the unlock has sounded; a mixer that never reports the end holds it no longer than the clip.
        var heard = 0f;
        var length = _chainUnlockSound?.Length ?? 0f;
        while (_audioSource.IsAlive() && _audioSource!.IsPlaying && heard < length && !token.IsCancellationRequested)
        {
            await Wait.TryNextFrameAsync(token);
            heard += Time.UnscaledDeltaTime;
        }
        if (_audioSource.IsAlive()) _audioSource!.Clip = null;
        if (token.IsCancellationRequested || mine != sequence) return;
        _isShown = false;
        _timeElapsed = 0f;
        _fadeBackground?.SetActive(false);
        chains.SceneObject.SetActive(false);
        TakeLinksDown();
        if (_lockCG.IsAlive()) _lockCG!.Transform.Position = _lockPosition;
    }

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

    private async Task Swing(float from, float to, CancellationToken token)
    {
        chains.SceneObject.SetActive(true);
        var elapsed = 0f;
        while (elapsed < duration && !token.IsCancellationRequested)
        {
            Show(from + ((to - from) * Ease(elapsed / duration)));
            if (!await Wait.TryNextFrameAsync(token)) return;
            elapsed += Time.FrameDeltaTime;
        }
        Show(to);
    }

    private async Task Animate(float seconds, Action<float> step, int mine, CancellationToken token)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.FrameDeltaTime)
        {
            if (token.IsCancellationRequested || mine != sequence) return;
            step(elapsed / seconds);
            if (!await Wait.TryNextFrameAsync(token)) return;
        }
        if (!token.IsCancellationRequested && mine == sequence) step(1f);
    }

    // A little overshoot as the chains land, like a window popping in.
    private static float Ease(float t) => 1f + (2.2f * MathF.Pow(t - 1f, 3f)) + (1.2f * MathF.Pow(t - 1f, 2f));

    private static float OutBack(float t) => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f));

    private void Show(float amount) => chains.LocalScale = Vector3.One * MathF.Max(0f, amount);
}
