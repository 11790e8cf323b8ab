/*
 * Sprays particles from one object at another and counts the collision calls both receive, once
 * with a 2D collider and once with a 3D one. The same spray is then sent again with collisions
 * off, to show that the calls and the deaths come from that setting.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class ParticleCollisionTests : EngineTest
{
    private sealed class Counter : Component, IParticleCollisionHandler
    {
        public List<string> Heard { get; } = [];

        public void OnParticleCollision(SceneObject other) => Heard.Add(other.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Particles_that_hit_a_collider_tell_both_sides_once_each_and_die_there(bool flat)
    {
        FrameRunner.Start([]);
        var character = new SceneObject("Character");
        character.Transform.Position = new Vector3(0f, 3f, 0f);
        // Either box is 1 high and centred at y = 3, so its underside is at 2.5. Particles at 10
        // units a second get there in 0.25 s, about half of the 30 frames.
        if (flat) character.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 1f) });
        else character.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        var hit = character.AddComponent<Counter>();
        var geyser = new SceneObject("Geyser");
        var spray = geyser.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Collides = true,
            Shape = ParticleShape.Cone,
            ShapeRadius = 0f,
            ConeAngle = 0f,
            StartSpeed = (10f, 10f),
            StartLifetime = (2f, 2f),
            StartSize = (0.1f, 0.1f),
            SimulationSpace = ParticleSpace.World,
        });
        var sent = geyser.AddComponent<Counter>();

        spray.Emit(3);
        for (var i = 0; i < 30; i++) Frame(1.0 / 60);

        Assert.Equal(["Geyser", "Geyser", "Geyser"], hit.Heard);
        Assert.Equal(["Character", "Character", "Character"], sent.Heard);
        // The lifetime is 2 s and only 0.5 s has passed, so the particles died of the hit and not
        // of age.
        Assert.Equal(0, spray.ParticleCount);

        // Without collisions they fly on through.
        spray.Collides = false;
        spray.Emit(2);
        for (var i = 0; i < 30; i++) Frame(1.0 / 60);
        // Still the three calls from before: the new particles travel about 5 units, beyond the
        // box's top at 3.5, and are heard by nobody.
        Assert.Equal(3, hit.Heard.Count);
        Assert.Equal(2, spray.ParticleCount);
        character.DestroyImmediate();
        geyser.DestroyImmediate();
    }
}
