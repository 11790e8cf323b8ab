using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Small soft sprites that are born, fly, fade and die: puffs, sparkles, confetti. Each faces whichever camera draws it.
/// Without a material of its own a system draws soft round dots, tinted by each particle's colour. Child systems play,
/// stop, pause and clear with their parent unless told otherwise. The luck of a system comes from <see cref="Seed"/>, so
/// that a run can be replayed.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static Material? softDots;

    private readonly Mesh mesh = new("Particles");
    private readonly List<ParticleSystem> reached = new(1);
    private Particle[] particles = [];
    private Random random = new(1);
    private int count;
    private float cycleTime;
    private float emissionDebt;
    private int nextBurst;
    private bool playing;
    private bool paused;
    private bool emitting;

    public ParticleSystem() => ShadowCasting = ShadowCasting.Off;

    /// <summary>Starts playing when the object first wakes.</summary>
    [field: Authored] public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts a new cycle after <see cref="Duration"/>; otherwise emission ends with the first cycle.</summary>
    [field: Authored] public bool Loop { get; set; } = true;

    /// <summary>Seconds of one cycle of emission.</summary>
    [field: Authored] public float Duration { get; set; } = 2f;

    [field: Authored] public (float Min, float Max) StartLifetime { get; set; } = (1f, 1f);

    /// <summary>Units a second at birth, in the direction the shape gives.</summary>
    [field: Authored] public (float Min, float Max) StartSpeed { get; set; } = (1f, 1f);

    /// <summary>Width and height of a particle in units.</summary>
    [field: Authored] public (float Min, float Max) StartSize { get; set; } = (0.2f, 0.2f);

    [field: Authored] public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life, 0 at birth to 1 at death.</summary>
    [field: Authored] public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life, 0 at birth to 1 at death.</summary>
    [field: Authored] public Curve? SizeOverLifetime { get; set; }

    /// <summary>How much of 9.81 units a second squared pulls particles down.</summary>
    [field: Authored] public float GravityModifier { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    [field: Authored] public float EmissionRate { get; set; } = 10f;

    /// <summary>Scales the rate and the bursts, for effects that grow with a game value.</summary>
    [field: Authored] public float EmissionMultiplier { get; set; } = 1f;

    [field: Authored] public IReadOnlyList<ParticleBurst> Bursts { get; set; } = [];

    [field: Authored] public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    [field: Authored] public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>How much of a <see cref="ParticleShape.Circle"/> ring particles are born on, in degrees from 0 to 360.</summary>
    [field: Authored] public float ShapeArc { get; set; } = 360f;

    /// <summary>Half the opening of the cone, in degrees.</summary>
    [field: Authored] public float ConeAngle { get; set; } = 25f;

    [field: Authored] public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Runs on the unscaled clock, so that it plays on while the game is paused.</summary>
    [field: Authored] public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the particles hit the colliders, flat and solid, on the layers of <see cref="CollidesWith"/>.</summary>
    [field: Authored] public bool Collides { get; set; }

    /// <summary>The layers whose colliders the particles hit.</summary>
    [field: Authored] public uint CollidesWith { get; set; } = uint.MaxValue;

    /// <summary>Whether a particle that hits a collider dies there; otherwise it goes on through, telling each hit once.</summary>
    [field: Authored] public bool DiesOnCollision { get; set; } = true;

    [field: Authored]
    public int MaxParticles
    {
        get;
        set => field = Math.Max(0, value);
    } = 200;

    /// <summary>The luck of the system; setting it starts the sequence again.</summary>
    public int Seed
    {
        get;
        set
        {
            field = value;
            random = new Random(value);
        }
    } = 1;

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Still giving birth to particles.</summary>
    public bool IsEmitting => playing && emitting;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>
    /// Playing, or still showing particles. Not named IsAlive: that test, whether the object is still there, is every
    /// engine object's own, and a member of that name here would hide it from callers.
    /// </summary>
    public bool IsShowing => IsEmitting || count > 0;

    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (!system.playing)
            {
                system.cycleTime = 0f;
                system.emissionDebt = 0f;
                system.nextBurst = 0;
            }
            system.playing = true;
            system.paused = false;
            system.emitting = true;
        }
    }

    /// <summary>Stops emitting; the particles in the air live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Systems(withChildren))
        {
            system.playing = false;
            system.paused = false;
            system.emitting = false;
            if (clear) system.count = 0;
        }
    }

    /// <summary>Holds the particles where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (system.playing) system.paused = true;
        }
    }

    /// <summary>Removes every particle in the air.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.count = 0;
    }

    /// <summary>Gives birth to <paramref name="emitCount"/> particles now, playing or not.</summary>
    public void Emit(int emitCount)
    {
        for (var i = 0; i < emitCount; i++) Spawn();
    }

    /// <summary>Moves the system on by <paramref name="seconds"/>, as a frame does.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        Age(seconds);
        if (IsEmitting && !paused) Emit(seconds);
    }

    internal override Mesh? DrawnMesh
    {
        get
        {
            if (count == 0) return null;
            if (SharedMaterials.Count == 0) SharedMaterials = [softDots ??= SoftDots()];
            return mesh;
        }
    }

    internal override Matrix4x4 ModelMatrix =>
        SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    protected override void Awake()
    {
        Reserve(MostAlive());
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected override void Update()
    {
        if (!playing || paused)
        {
            if (!playing && count > 0) Age(Delta());
            return;
        }
        Simulate(Delta());
    }

    protected override void LateUpdate() => Rebuild();

    protected override void OnDestroy() => mesh.Dispose();

    private float Delta() => UseUnscaledTime ? Frames.Time.UnscaledDeltaTime : Frames.Time.DeltaTime;

    // The systems a play, stop, pause or clear reaches, in a list kept from one call to the next: an effect played at
    // every hit or step makes nothing new.
    private List<ParticleSystem> Systems(bool withChildren)
    {
        if (withChildren) SceneObject.GetComponentsInChildren(reached);
        else
        {
            reached.Clear();
            reached.Add(this);
        }
        return reached;
    }

    private void Age(float seconds)
    {
        var fall = new Vector3(0f, -9.81f * GravityModifier * seconds, 0f);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // The last particle takes the place of the dead one.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            if (Collides && Hit(ref p) && DiesOnCollision)
            {
                particles[i] = particles[--count];
                continue;
            }
            i++;
        }
    }

    private static readonly Collider2D[] FlatHits = new Collider2D[4];
    private static readonly Collider[] SolidHits = new Collider[4];

    // Whether the particle now lies in a collider, telling both sides when it has just come into it.
    private bool Hit(ref Particle p)
    {
        var at = SimulationSpace == ParticleSpace.Local ? Vector3.Transform(p.Position, Transform.LocalToWorldMatrix) : p.Position;
        var radius = MathF.Max(p.Size * 0.5f, 1e-3f);
        var flat = Physics2D.OverlapCircleNonAlloc(new Vector2(at.X, at.Y), radius, FlatHits, CollidesWith);
        var solid = PhysicsQueries.OverlapSphereNonAlloc(at, radius, SolidHits, CollidesWith);
        SceneObject? target = null;
        for (var i = 0; i < flat && target is null; i++)
        {
            if (!FlatHits[i].Transform.IsChildOf(Transform)) target = FlatHits[i].SceneObject;
        }
        for (var i = 0; i < solid && target is null; i++)
        {
            if (!SolidHits[i].Transform.IsChildOf(Transform)) target = SolidHits[i].SceneObject;
        }
        Array.Clear(FlatHits);
        Array.Clear(SolidHits);
        var inside = target is not null;
        if (inside && !p.Inside)
        {
            Tell(target!, SceneObject);
            Tell(SceneObject, target!);
        }
        p.Inside = inside;
        return inside;
    }

    private static void Tell(SceneObject listener, SceneObject other)
    {
        var components = listener.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IParticleCollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                handler.OnParticleCollision(other);
            }
            catch (Exception exception)
            {
                Diagnostics.EngineLog.Exception(exception, $"{components[i].GetType().Name}.OnParticleCollision");
            }
        }
    }

    private void Emit(float seconds)
    {
        var start = cycleTime;
        cycleTime += seconds;
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime)
        {
            if (Bursts[nextBurst].Time >= start || start == 0f) Emit((int)MathF.Round(Bursts[nextBurst].Count * EmissionMultiplier));
            nextBurst++;
        }

        var within = Math.Min(seconds, Math.Max(0f, Duration - start));
        emissionDebt += EmissionRate * EmissionMultiplier * within;
        while (emissionDebt >= 1f)
        {
            Spawn();
            emissionDebt -= 1f;
        }

        if (cycleTime < Duration) return;
        if (!Loop)
        {
            emitting = false;
            playing = count > 0 || emitting;
            return;
        }
        cycleTime -= Duration;
        nextBurst = 0;
    }

    private void Spawn()
    {
        if (count >= MaxParticles) return;
        if (particles.Length <= count) Array.Resize(ref particles, Math.Max(8, Math.Min(MaxParticles, particles.Length * 2)));
        var (position, direction) = Birthplace();
        var speed = Between(StartSpeed);
        if (SimulationSpace == ParticleSpace.World)
        {
            var world = Transform.LocalToWorldMatrix;
            position = Vector3.Transform(position, world);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, world));
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Lifetime = Math.Max(Between(StartLifetime), 1e-3f),
            Size = Between(StartSize),
            Color = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) Birthplace()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    var direction = RandomDirection();
                    return (direction * ShapeRadius * MathF.Cbrt((float)random.NextDouble()), direction);
                }
            case ParticleShape.Cone:
                {
                    var angle = (float)(random.NextDouble() * MathF.Tau);
                    var reach = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
                    var tilt = ConeAngle * MathF.PI / 180f * (float)random.NextDouble();
                    var direction = new Vector3(MathF.Cos(angle) * MathF.Sin(tilt), MathF.Cos(tilt), MathF.Sin(angle) * MathF.Sin(tilt));
                    return (new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach), direction);
                }
            case ParticleShape.Circle:
                {
                    var angle = Math.Clamp(ShapeArc, 0f, 360f) * MathF.PI / 180f * (float)random.NextDouble();
                    var direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
                    return (direction * ShapeRadius, direction);
                }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private Vector3 RandomDirection()
    {
        var y = (float)(random.NextDouble() * 2 - 1);
        var angle = (float)(random.NextDouble() * MathF.Tau);
        var r = MathF.Sqrt(1 - y * y);
        return new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
    }

    private float Between((float Min, float Max) range) =>
        range.Min + (range.Max - range.Min) * (float)random.NextDouble();

    // About the most particles its bursts and rate keep in the air at once, within its cap: what it is given room for
    // as it wakes. A guess short of the truth only leaves the rest to grow as they come.
    private int MostAlive()
    {
        var longest = Math.Max(StartLifetime.Min, StartLifetime.Max);
        var burst = 0;
        foreach (var each in Bursts) burst += Math.Max(0, each.Count);
        var cycles = Loop && Duration > 0f ? 1 + (int)MathF.Min(longest / Duration, 64f) : 1;
        var flowing = MathF.Min(MathF.Max(0f, EmissionRate * EmissionMultiplier * longest), MaxParticles);
        return Math.Min(MaxParticles, burst * cycles + (int)MathF.Ceiling(flowing) + 1);
    }

    // Room for that many particles and their vertices, made as the system wakes and not at the first frames it shows.
    private void Reserve(int most)
    {
        if (most <= 0) return;
        if (particles.Length < most) Array.Resize(ref particles, most);
        mesh.Reserve(most * 4, most * 6);
    }

    // The mesh is built from the particles each late update straight into its own storage, kept between frames so
    // that a steady system allocates nothing.
    private void Rebuild()
    {
        if (count == 0) return;
        var streams = mesh.Write(count * 4, count * 6);
        var centres = streams.Positions;
        var corners = streams.Normals;
        var colors = streams.Colors;
        var uvs = streams.UV;
        var indices = streams.Indices;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var life = p.Age / p.Lifetime;
            var half = p.Size * 0.5f * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            var color = p.Color * (ColorOverLifetime?.Evaluate(life) ?? Color.White);
            var c32 = (Color32)color;
            var v = i * 4;
            for (var k = 0; k < 4; k++)
            {
                centres[v + k] = p.Position;
                colors[v + k] = c32;
            }
            // The corners are offsets across the view; the particle shader turns them to face the camera.
            corners[v] = new Vector3(-half, -half, 0f);
            corners[v + 1] = new Vector3(-half, half, 0f);
            corners[v + 2] = new Vector3(half, half, 0f);
            corners[v + 3] = new Vector3(half, -half, 0f);
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(0f, 1f);
            uvs[v + 2] = new Vector2(1f, 1f);
            uvs[v + 3] = new Vector2(1f, 0f);
            var o = i * 6;
            (indices[o], indices[o + 1], indices[o + 2], indices[o + 3], indices[o + 4], indices[o + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
            min = Vector3.Min(min, p.Position - new Vector3(half));
            max = Vector3.Max(max, p.Position + new Vector3(half));
        }
        mesh.SetBounds(Bounds.FromMinMax(min, max));
    }

    private static Material SoftDots() => new("Soft dots") { Shader = "Particle", Transparent = true };

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
        public bool Inside;
    }
}
