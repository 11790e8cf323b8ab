/*
 * Makes the climb's two kinds of particle system: a burst with a set count and a looping stream
 * with a set rate. Both switch PlayOnAwake off, so whoever holds the result has to play it or set
 * the flag again, as the scene does for its pickup effect.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Arcade.VerticalJump;

/// <summary>The puffs of particles the climb's scene is put together with.</summary>
internal static class SkyJumpParts
{
    /// <summary>A burst of <paramref name="count"/> round motes, off until played.</summary>
    public static ParticleSystem Burst(string name, Transform parent, Vector3 at, Color color, int count, float speed, float size, float gravity = 0f)
    {
        var motes = ArcadeSceneParts.Burst(name, parent, at, count, color, 0.2f, (0.5f, 0.9f), (speed * 0.5f, speed), (size * 0.6f, size), gravity);
        motes.PlayOnAwake = false;
        motes.SizeOverLifetime = Engine.Animation.Curve.Smooth((0f, 1f), (0.7f, 0.8f), (1f, 0f));
        // Motes already thrown keep their own path in the world when the emitter moves on with the
        // jumper.
        motes.SimulationSpace = ParticleSpace.World;
        return motes;
    }

    /// <summary>A steady stream of motes, off until played.</summary>
    public static ParticleSystem Stream(string name, Transform parent, Vector3 at, Color color, float rate, float speed, float size)
    {
        var motes = Node(name, parent, at).AddComponent<ParticleSystem>();
        motes.PlayOnAwake = false;
        motes.Loop = true;
        motes.EmissionRate = rate;
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = 0.45f;
        motes.StartLifetime = (0.4f, 0.7f);
        motes.StartSpeed = (speed * 0.5f, speed);
        motes.StartSize = (size * 0.5f, size);
        motes.StartColor = color;
        // Each mote swells from 0.4 of its size to full at 0.3 of its life, then shrinks to
        // nothing, so none pops out of view.
        motes.SizeOverLifetime = Engine.Animation.Curve.Smooth((0f, 0.4f), (0.3f, 1f), (1f, 0f));
        return motes;
    }
}
