/*
 * Launches pooled copies of an image one after another and reuses them in a circle. SetSprite has
 * to run before Play, because Spawn's loop ends at once without a pool. Spawn and Update run side
 * by side and share two flags: Update counts frame time and clears _spawning after playTime, which
 * stops the launches, then clears _playing after a further travelTime, so the effect keeps turning
 * while the last copies fly. Each copy's move tween ends in Hit, which hides the copy and plays
 * the arrival.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Pets.Reveal;

/// <summary>
/// A stream of copies of one sprite (a pet family's shard in the reveal) flying from a ring around a start point to a
/// hit point while the whole effect turns; each arrival sparkles, plays a sound and makes the target pulse.
/// </summary>
public sealed class SpriteSwirlEffect : Component
{
    [Authored] public Image spriteImage = null!;
    /// <summary>
    /// A copy is launched again after about poolSize times delay: 12 * 0.08 = 0.96 seconds, longer
    /// than the 0.6 of travel, so it has landed by then. Keep that product above travelTime, or
    /// copies are pulled back in mid-flight.
    /// </summary>
    [Authored] public int poolSize = 12;
    [Authored] public Vector3 startPosition;
    [Authored] public float radius = 300;
    [Authored] public Vector3 endPosition;
    [Authored] public float delay = 0.08f;
    [Authored] public float travelTime = 0.6f;
    [Authored] public float rotateSpeed = 90;
    [Authored] public float playTime = 1.2f;
    [Authored] public float startScale = 1f;
    [Authored] public float endScale = 0.4f;
    [Authored] public Transform? hitTransform;
    [Authored] public UIParticles? hitEffect;
    [Authored] public AudioSource? hitSound;
    [Authored] public float randomRadius = 40;
    [Authored] public Sprite? sample;

    /// <summary>Where copies start and the particles scatter; tests seed it.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    private Image[]? _poolImages;
    private bool _playing;
    private float _playingTime;
    private bool _spawning;
    private Vector3 _hitVfxStartPosition;
    private Vector3 _hitTransformScale = Vector3.One;

    public bool IsPlaying => _playing;

    public bool IsSpawning => _spawning;

    public IReadOnlyList<Image> Pool => _poolImages ?? [];

    /// <summary>Builds the pool when its size changed and puts <paramref name="sprite"/> into every copy.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (_poolImages is null || _poolImages.Length != poolSize)
        {
            _poolImages = new Image[Math.Max(poolSize, 0)];
            for (var i = 0; i < _poolImages.Length; i++)
            {
                var copy = SceneObject.Copy(spriteImage, Transform);
                copy.Transform.LocalPosition = Vector3.Zero;
                _poolImages[i] = copy;
            }
        }
        foreach (var copy in _poolImages)
        {
            copy.Sprite = sprite;
            // Copies stay hidden until Spawn launches them.
            copy.Enabled = false;
            copy.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Starts the swirl; the timeline calls it.</summary>
    public void Play() => Spawn().Forget("swirling the shards");

    /// <summary>A look at the effect with its sample sprite.</summary>
    public void Test()
    {
        SetSprite(sample);
        Play();
    }

    /// <summary>
    /// The rest position and scale are read once, before any hit. Hit works from these stored
    /// values, so repeated scatters and pulses don't add up.
    /// </summary>
    protected override void Start()
    {
        if (hitEffect.IsAlive()) _hitVfxStartPosition = hitEffect!.Transform.LocalPosition;
        if (hitTransform.IsAlive()) _hitTransformScale = hitTransform!.LocalScale;
    }

    protected override void Update()
    {
        if (!_playing) return;
        var delta = Engine.Frames.Time.DeltaTime;
        Transform.LocalEulerAngles += new Vector3(0, 0, rotateSpeed * delta);
        _playingTime += delta;
        // With the authored defaults launches stop after 1.2 seconds and the turning after 1.8.
        if (_playingTime > playTime) _spawning = false;
        if (_playingTime > playTime + travelTime) _playing = false;
    }

    private async Task Spawn()
    {
        _playingTime = 0;
        _playing = true;
        _spawning = true;
        var i = 0;
        // The pool is read anew on each pass, so a pool rebuilt during a swirl is used from the
        // next launch.
        while (_poolImages is { Length: > 0 } pool && i < pool.Length && _spawning)
        {
            var direction = new Vector3((Chance.NextSingle() * 2) - 1, (Chance.NextSingle() * 2) - 1, 0);
            // Scaling to length one puts the start on the ring: (0.3, 0.4) becomes (0.6, 0.8), an
            // offset of (180, 240) at radius 300. A draw too near zero can't be normalised and
            // starts at the centre.
            direction = direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
            var copy = pool[i];
            // The callback needs its own number, since i has moved on by the time the copy lands.
            var index = i;
            copy.Transform.LocalPosition = startPosition + (direction * radius);
            copy.Transform.LocalScale = new Vector3(startScale);
            _ = copy.Transform.TweenScale(endScale, travelTime).SetTarget(copy.Transform);
            // Both tweens last equally long, so the copy reaches endScale as it lands; only this
            // one reports the hit.
            _ = copy.Transform.TweenLocalPosition(endPosition, travelTime).SetTarget(copy.Transform).OnComplete(() => Hit(index));
            copy.Enabled = true;
            // Cut to whole milliseconds: 0.0825 waits 0.082 seconds.
            await Wait.SecondsAsync(Math.Truncate(delay * 1000) / 1000);
            i = (i + 1) % pool.Length;
        }
    }

    private void Hit(int index)
    {
        // The pool may have been replaced or the copy destroyed during the flight.
        if (_poolImages is not { } pool || index >= pool.Length || !pool[index].IsAlive()) return;
        pool[index].Enabled = false;
        if (hitEffect.IsAlive())
        {
            var offset = new Vector3(((Chance.NextSingle() * 2) - 1) * randomRadius, ((Chance.NextSingle() * 2) - 1) * randomRadius, 0);
            hitEffect!.Transform.LocalPosition = _hitVfxStartPosition + offset;
            hitEffect.Emit(3);
        }
        if (hitSound.IsAlive()) hitSound!.Play();
        if (!hitTransform.IsAlive()) return;
        // Hits can come every 0.08 seconds while a pulse lasts 0.1, so the former pulse is ended
        // before it can write over the new scale.
        hitTransform!.KillTweens();
        hitTransform.LocalScale = 0.9f * _hitTransformScale;
        _ = hitTransform.TweenScale(_hitTransformScale, 0.1f).SetEase(Ease.OutBack).SetTarget(hitTransform);
    }
}
