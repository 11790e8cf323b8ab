using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A stream of small copies of a token icon that fly from a start point to the icon, faster as the stream goes on;
/// each arrival is reported, so the counter can count up by one step. The copies are made once and reused in a ring.
/// </summary>
public sealed class TokenIconFlight : Component
{
    public struct Particle
    {
        public Image Image;
        public SceneObject Object;
        public RectTransform Rect;
        public float StartTime;
    }

    [Authored] public float delayMax = 0.12f;
    [Authored] public float delayMin = 0.03f;
    [Authored] public float lifetimeMax = 0.7f;
    [Authored] public float lifetimeMin = 0.35f;
    [Authored] public float acceleration = 1.5f;
    [Authored] public Curve? pathCurve;
    [Authored] public Curve? sizeCurve;
    [Authored] public Curve? alphaCurve;
    [Authored] public float orthogonalOffset = 60;
    [Authored] public Curve? orthogonalStrength;
    [Authored] public float jitterSpeed = 2;
    [Authored] public float jitterOffset = 20;
    [Authored] public float jitterSpacing = 3;
    [Authored] public Curve? jitterStrength;
    [Authored] public Image? template;
    [Authored] public RectTransform? pathStart;
    [Authored] public RectTransform? pathEnd;

    private float speed, delay, lifetime, spawnTime, noiseOffset;
    private Vector3 scale = Vector3.One;
    private Vector3 orthogonal;
    private int remaining, capacity, head, tail;
    private bool isPlaying, isFull;
    private Particle[] particles = [];
    private readonly Random chance = new(7);

    /// <summary>Raised when one copy reaches the icon.</summary>
    public event Action Arrived = delegate { };

    /// <summary>Raised when one copy leaves the start.</summary>
    public event Action OnEmited = delegate { };

    /// <summary>True while copies are in the air.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Sends <paramref name="count"/> more copies on their way.</summary>
    public void Emit(int count)
    {
        if (!isPlaying)
        {
            speed = 0;
            delay = delayMax;
            lifetime = lifetimeMax;
            noiseOffset = (float)(chance.NextDouble() * 100);
        }
        isPlaying = true;
        remaining += count;
    }

    /// <summary>Emits fifty copies: a developer's look at the stream.</summary>
    public void Emit50() => Emit(50);

    /// <summary>Stops the stream and hides every copy in the air; copies not yet sent stay counted.</summary>
    public void Stop()
    {
        isPlaying = false;
        foreach (var particle in particles) particle.Object.SetActive(false);
        head = tail = 0;
        isFull = false;
    }

    protected override void Awake()
    {
        if (template is null) return;
        scale = template.Transform.LocalScale;
        if (pathStart is not null && pathEnd is not null)
        {
            var d = pathEnd.Position - pathStart.Position;
            orthogonal = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(new Vector3(d.Y, -d.X, 0));
        }
        capacity = Math.Max(1, (int)MathF.Ceiling(lifetimeMax / MathF.Max(delayMin, 1e-3f)));
        particles = new Particle[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var copy = template.SceneObject.Copy(Transform);
            copy.SetActive(false);
            particles[i] = new Particle { Object = copy, Image = copy.GetComponent<Image>()!, Rect = (RectTransform)copy.Transform };
        }
        template.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isPlaying || particles.Length == 0) return;
        var now = (float)Time.UnscaledTime;
        speed += Time.UnscaledDeltaTime * acceleration;
        var s = Math.Clamp(speed, 0f, 1f);
        delay = delayMax + s * (delayMin - delayMax);
        lifetime = lifetimeMax + s * (lifetimeMin - lifetimeMax);

        if (!isFull && remaining > 0 && now > spawnTime)
        {
            remaining--;
            spawnTime = now + delay;
            OnEmited();
            particles[head].StartTime = spawnTime;
            particles[head].Object.SetActive(true);
            head = (head + 1) % capacity;
            isFull = head == tail;
        }

        var count = isFull ? capacity : (head - tail + capacity) % capacity;
        for (var n = 0; n < count; n++)
        {
            var index = (tail + n) % capacity;
            ref var particle = ref particles[index];
            if (now - particle.StartTime >= lifetime && index == tail)
            {
                particle.Object.SetActive(false);
                tail = (tail + 1) % capacity;
                isFull = false;
                n--;
                count--;
                Arrived();
                continue;
            }
            Place(ref particle, (now - particle.StartTime) / lifetime);
        }
        if (!isFull && head == tail) isPlaying = remaining > 0;
    }

    private void Place(ref Particle particle, float t)
    {
        if (pathStart is null || pathEnd is null) return;
        var start = pathStart.Position;
        var end = pathEnd.Position;
        var noise = Noise.Perlin(particle.StartTime * jitterSpacing, noiseOffset + jitterSpeed * t);
        var position = start + (end - start) * Math.Clamp(Evaluate(pathCurve, t), 0f, 1f)
            + orthogonal * orthogonalOffset * Evaluate(orthogonalStrength, t, flat: true)
            + orthogonal * noise * jitterOffset * Evaluate(jitterStrength, t, flat: true);
        particle.Rect.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
        particle.Rect.LocalScale = scale * Evaluate(sizeCurve, t, one: true);
        particle.Image.Color = particle.Image.Color.WithAlpha(Evaluate(alphaCurve, t, one: true));
    }

    // Without a curve, the path goes straight, the size and opacity stay whole, and the side swing is a hump.
    private static float Evaluate(Curve? curve, float t, bool one = false, bool flat = false)
    {
        if (curve is not null) return curve.Evaluate(t);
        if (one) return 1f;
        if (flat) return MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
        return t;
    }
}
