using System.Numerics;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Audio;
using Kestle.Game.Racing.World;

namespace Kestle.Content.Racing.Rides;

/// <summary>
/// The template of every ride, under "Rides/" and its id: the animated body with its model and seat, and the effects
/// of its states (dust while it drives, a flame and a streak when it boosts, circling stars when it stalls, confetti
/// when it wins) with an engine hum and a whoosh, which only the child's own ride lets be heard.
/// </summary>
public static class RideTemplates
{
    public const string Folder = "Rides/";

    private static readonly Material Solid = new("Ride");
    private static readonly Lazy<AudioClip> Hum = new(() => EngineHum("Ride Hum", 55f, 0.5f));
    private static readonly Lazy<AudioClip> BoostHum = new(() => EngineHum("Ride Boost Hum", 82.5f, 0.7f));
    private static readonly Lazy<AudioClip> BoostWhoosh = new(() => Whoosh.Render("Ride Boost", rising: true));
    private static readonly Lazy<AudioClip> StallBonk = new(() => Synth.Phrase("Ride Stall", Instrument.Pluck, (4, 0f, 0.1f), (2, 0.12f, 0.1f), (0, 0.24f, 0.3f)));
    private static readonly Lazy<AudioClip> Fanfare = new(() => Synth.Phrase("Ride Victory", Instrument.Mallet, (0, 0f, 0.12f), (2, 0.14f, 0.12f), (4, 0.28f, 0.12f), (7, 0.42f, 0.5f)));

    /// <summary>The ids that have a template.</summary>
    public static IEnumerable<string> Ids => RideModels.ById.Keys;

    public static string KeyOf(string id) => Folder + id;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (id, model) in RideModels.ById)
        {
            if (!AssetCatalog.Contains(KeyOf(id))) AssetCatalog.Register(KeyOf(id), () => Build(id, model));
        }
    }

    private const float BodyScale = 1.4f;

    internal static SceneObject Build(string id, RideModels.Model model)
    {
        var root = new SceneObject("Ride " + model.Name);
        var body = Child("Body", root.Transform, Vector3.Zero);
        // The bodies are modelled a Kestle long, which a rider hides from behind; drawn larger, the ride shows round its
        // rider, who keeps its own size on the seat.
        body.Transform.LocalScale = new Vector3(BodyScale);
        var animator = body.AddComponent<Animator>();
        animator.Controller = RideAnimations.Body(model.Name, model.Bounce, 0f);
        // The models are drawn facing +z; a Kestle faces -z, so the model is turned round under the seat, which stays.
        var facing = Child("Facing", body.Transform, Vector3.Zero);
        facing.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var shape = Child("Model", facing.Transform, Vector3.Zero);
        shape.AddComponent<MeshFilter>().SharedMesh = model.Parts().Build("Ride " + id);
        shape.AddComponent<MeshRenderer>().SharedMaterial = Solid;
        var seat = Child("Seat", body.Transform, Turned(model.Seat)).AddComponent<CharacterOnRideVisualPivot>();

        var dust = Particles("Dust", root.Transform, new Vector3(0f, 0.05f, 0.45f), new Color(0.85f, 0.8f, 0.75f, 0.7f), 18f, (0.05f, 0.12f), (0.3f, 0.6f));
        var flame = Particles("Flame", body.Transform, Turned(model.Exhaust), model.Flame, 60f, (0.08f, 0.16f), (0.15f, 0.3f));
        flame.StartSpeed = (1.5f, 2.5f);
        var streak = Particles("Streak", root.Transform, new Vector3(0f, 0.3f, 0.6f), new Color(1f, 1f, 1f, 0.6f), 30f, (0.03f, 0.05f), (0.3f, 0.4f));
        var confetti = Particles("Confetti", root.Transform, new Vector3(0f, 1.2f, 0f), new Color(1f, 0.8f, 0.3f), 40f, (0.05f, 0.09f), (0.8f, 1.2f));
        confetti.GravityModifier = 0.3f;
        var stars = Stars(body.Transform);

        var vfx = root.AddComponent(new RideVfxController
        {
            states =
            [
                new VfxState { state = CarAnimStates.Idle, particles = [], animatedObjects = [], audios = [Loop(Hum.Value, 0.25f, 0.9f)], overlayAudios = [] },
                new VfxState { state = CarAnimStates.Move, particles = [dust], animatedObjects = [], audios = [Loop(Hum.Value, 0.4f, 1.1f)], overlayAudios = [] },
                new VfxState { state = CarAnimStates.Boost, particles = [dust, flame, streak], animatedObjects = [], audios = [Loop(BoostHum.Value, 0.5f, 1f)], overlayAudios = [Once(BoostWhoosh.Value, 0.7f)] },
                new VfxState { state = CarAnimStates.Stall, particles = [], animatedObjects = [stars], audios = [Loop(Hum.Value, 0.2f, 0.7f)], overlayAudios = [Once(StallBonk.Value, 0.8f)] },
                new VfxState { state = CarAnimStates.Victory, particles = [confetti], animatedObjects = [], audios = [], overlayAudios = [Once(Fanfare.Value, 0.8f)] },
            ],
            _isSpatialSound = false,
        });
        root.AddComponent(new RideVisual { _animator = animator, _pivot = seat, _vfxController = vfx, _characterController = RideAnimations.Rider });
        return root;
    }

    // A point of a model drawn facing +z, where it stands once the model is turned round.
    private static Vector3 Turned(Vector3 point) => new(-point.X, point.Y, -point.Z);

    private static AudioEntry Loop(AudioClip clip, float volume, float pitch) => new(clip, volume, pitch, loop: true);

    private static AudioEntry Once(AudioClip clip, float volume) => new(clip, volume, 1f, loop: false);

    private static ParticleSystem Particles(string name, Transform parent, Vector3 at, Color color, float rate, (float, float) size, (float, float) life)
    {
        var holder = Child(name, parent, at);
        var system = holder.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.08f;
        system.EmissionRate = rate;
        system.StartLifetime = life;
        system.StartSpeed = (0.2f, 0.5f);
        system.StartSize = size;
        system.StartColor = color;
        system.SimulationSpace = ParticleSpace.World;
        system.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
        return system;
    }

    // Three little stars that circle over the rider's head while the ride is stalled.
    private static SceneObject Stars(Transform parent)
    {
        var ring = Child("Stars", parent, new Vector3(0f, 1.25f, 0f));
        var parts = new Characters.Apparel.ModelParts();
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.Tau / 3f;
            parts.Ball(new Vector3(0.06f, 0.06f, 0.02f), 0.35f, Characters.Apparel.Palette.Yellow, new Vector3(MathF.Cos(angle) * 0.3f, 0f, MathF.Sin(angle) * 0.3f));
        }
        ring.AddComponent<MeshFilter>().SharedMesh = parts.Build("Ride Stars");
        ring.AddComponent<MeshRenderer>().SharedMaterial = Solid;
        var spin = ring.AddComponent<Animator>();
        spin.Controller = new AnimatorController("Ride Stars", [new AnimatorLayer("Base Layer",
            [new AnimatorState("Spin", new AnimationClip("Spin", 1f, loop: true, [ClipCurve.LocalEuler("", Axis.Y, Curve.Linear(0f, 360f, 1f))]))], "Spin")], []);
        ring.SetActive(false);
        return ring;
    }

    // A low buzz with a slow wobble, a whole number of cycles long so that it loops without a click.
    private static AudioClip EngineHum(string name, float frequency, float seconds)
    {
        var frames = (int)(seconds * Synth.SampleRate);
        var cycles = MathF.Round(frequency * seconds);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)frames;
            var phase = cycles * t;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            var sine = MathF.Sin(MathF.Tau * phase * 2f);
            var wobble = 0.8f + (0.2f * MathF.Sin(MathF.Tau * t * 4f));
            samples[i] = ((saw * 0.35f) + (sine * 0.5f)) * wobble;
        }
        Synth.Normalise(samples);
        for (var i = 0; i < frames; i++) samples[i] *= 0.5f;
        return new AudioClip(name, samples, 1, Synth.SampleRate);
    }

    private static SceneObject Child(string name, Transform parent, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
