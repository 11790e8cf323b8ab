/*
 * Drives particle systems mostly through Simulate with chosen steps, so that births and deaths can
 * be counted without waiting for real time. The tests cover timing, control passed from parent to
 * child, allocation, seeded replay and, in one offscreen frame, the look of a dot. Each test
 * destroys the objects it makes.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

public sealed class ParticleSystemTests : EngineTest
{
    [Fact]
    public void Bursts_and_a_rate_give_birth_on_time_and_a_single_cycle_ends_when_its_last_particle_dies()
    {
        var holder = new SceneObject("Puff");
        var puff = holder.AddComponent<ParticleSystem>();
        puff.Loop = false;
        puff.Duration = 0.5f;
        puff.EmissionRate = 10f;
        puff.StartLifetime = (1f, 1f);
        puff.Bursts = [new ParticleBurst(0f, 6)];

        // A quarter second at ten a second is 2.5 births, so two are born beside the burst of six.
        // The half left over carries on, making five by half a second.
        puff.Simulate(0.25f);
        Assert.Equal(6 + 2, puff.ParticleCount);
        puff.Simulate(0.25f);
        Assert.Equal(6 + 5, puff.ParticleCount);
        // The single cycle has reached its duration of 0.5 s, so births stop while the particles
        // already born live on.
        Assert.False(puff.IsEmitting);

        // Born at the end of each step: the burst and the first two have lived their second by now.
        puff.Simulate(0.8f);
        // The time is now 1.3 s. The eight born at 0.25 died at 1.25, and the three born at 0.5
        // last until 1.5.
        Assert.Equal(3, puff.ParticleCount);
        Assert.True(puff.IsShowing);
        puff.Simulate(0.5f);
        Assert.False(puff.IsShowing);
        holder.DestroyImmediate();
    }

    // Game code asks a particle system whether it is still there before playing it: a stopped one, which shows
    // nothing, is there all the same.
    [Fact]
    public void A_stopped_system_is_still_there_and_a_destroyed_one_is_not()
    {
        var holder = new SceneObject("Idle puff");
        var puff = holder.AddComponent<ParticleSystem>();
        puff.Stop(clear: true);

        Assert.False(puff.IsShowing);
        Assert.True(puff.IsAlive());
        holder.DestroyImmediate();
        Assert.False(puff.IsAlive());
    }

    [Fact]
    public void Stop_pause_clear_and_emit_act_on_the_children_too_and_the_cap_holds()
    {
        var holder = new SceneObject("Fountain");
        var parent = holder.AddComponent<ParticleSystem>();
        var child = new SceneObject("Sparkles");
        child.Transform.SetParent(holder.Transform);
        var sparkles = child.AddComponent<ParticleSystem>();
        sparkles.MaxParticles = 3;

        sparkles.Emit(10);
        Assert.Equal(3, sparkles.ParticleCount);
        parent.Pause();
        Assert.True(parent.IsPaused && sparkles.IsPaused);
        parent.Stop(clear: true);
        Assert.Equal((false, 0), (sparkles.IsPlaying, sparkles.ParticleCount));
        // Without its children, playing the parent must leave the stopped child as it is.
        parent.Play(withChildren: false);
        Assert.Equal((true, false), (parent.IsPlaying, sparkles.IsPlaying));

        // An effect played and stopped at every hit makes nothing new once it has been played.
        parent.Play();
        parent.Stop();
        // The play and stop just before let the system make what it keeps, so the loop has to
        // allocate nothing at all.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            parent.Play();
            parent.Pause();
            // Even passes stop the child too and odd ones leave it paused, so both ways are
            // measured. The last pass is odd, so the Play that follows has to wake a paused child.
            parent.Stop(withChildren: i % 2 == 0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        parent.Play();
        Assert.True(sparkles.IsPlaying);
        holder.DestroyImmediate();
    }

    [Fact]
    public void A_burst_woken_ahead_of_its_use_makes_nothing_new_when_it_first_plays()
    {
        ParticleSystem Poof(SceneObject holder) => holder.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Loop = false,
            EmissionRate = 0f,
            StartLifetime = (0.3f, 0.6f),
            Bursts = [new ParticleBurst(0f, 14), new ParticleBurst(0.1f, 6)],
        });
        long Played(ParticleSystem poof)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            poof.Play(withChildren: false);
            // Six steps make 0.3 s, enough for both bursts, 14 + 6 = 20. None has died yet: the
            // first are born at the end of step one and are 0.25 s old, under the shortest life of
            // 0.3.
            for (var i = 0; i < 6; i++) poof.Simulate(0.05f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var first = new SceneObject("First poof");
        // A first system takes the one-time costs of running this code, so the second shows what a
        // new system allocates on its own first play.
        Played(Poof(first));
        var holder = new SceneObject("Poof");
        var poof = Poof(holder);
        Assert.Equal(0, Played(poof));
        Assert.Equal(20, poof.ParticleCount);
        first.DestroyImmediate();
        holder.DestroyImmediate();
    }

    [Fact]
    public void One_seed_replays_the_same_particles()
    {
        // Builds a new system on each call and returns numbers from its bounds, which follow from
        // where the particles went. The seed is set before Emit, as the particles are drawn from
        // it.
        float[] Run()
        {
            var holder = new SceneObject("Confetti");
            var confetti = holder.AddComponent<ParticleSystem>();
            confetti.Seed = 42;
            confetti.Shape = ParticleShape.Sphere;
            confetti.Emit(5);
            confetti.Simulate(0.1f);
            var bounds = confetti.WorldBounds;
            holder.DestroyImmediate();
            return [bounds.Center.X, bounds.Center.Y, bounds.Extents.Z];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Particles_draw_as_soft_dots_facing_the_camera_in_their_colour()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        // Declared after the window, so it is disposed before it and the objects go while the
        // window is still open.
        using var objects = new MadeObjects();
        var eye = new SceneObject("Eye");
        objects.Add(eye);
        // Seen from the side, the dots still face the camera.
        eye.Transform.Position = new Vector3(-10f, 0f, 0f);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0f, 0f, 0f);

        var holder = new SceneObject("Dot");
        objects.Add(holder);
        var dot = holder.AddComponent<ParticleSystem>();
        // With no playing, no speed and a point shape, the one emitted particle stays at the
        // origin, which the camera looks at and which therefore falls on the middle pixel (400,
        // 300).
        dot.PlayOnAwake = false;
        dot.StartSpeed = (0f, 0f);
        dot.StartSize = (3f, 3f);
        dot.StartLifetime = (10f, 10f);
        dot.StartColor = new Color(1f, 0.5f, 0f);
        dot.Shape = ParticleShape.Point;
        dot.Emit(1);

        SKColor middle = default, rim = default;
        // Registered before Frame, which runs it. The two pixels are read inside, because the
        // bitmap is gone when the callback returns.
        host.CaptureNextFrame(image =>
        {
            using var pixels = SKBitmap.FromImage(image);
            (middle, rim) = (pixels.GetPixel(400, 300), pixels.GetPixel(400 + 70, 300));
        });
        Frame();

        // The dot's green of 0.5 is about 128 of 255, inside the range allowed here.
        Assert.True(middle is { Red: > 240, Green: > 110 and < 140, Blue: < 10 }, $"{middle}");
        // Towards its edge a dot fades into what lies behind it.
        Assert.True(rim.Red < middle.Red && rim.Red > 0, $"{rim}");
    }
}
