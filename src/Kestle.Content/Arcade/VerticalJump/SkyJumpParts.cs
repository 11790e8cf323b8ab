using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Arcade.VerticalJump;

/// <summary>The small makings the climb's scene is put together from: rounded props and puffs of particles.</summary>
internal static class SkyJumpParts
{
    public static SceneObject Prop(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var prop = new SceneObject(name);
        prop.Transform.SetParent(parent, keepWorldPose: false);
        prop.Transform.LocalPosition = at;
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        return prop;
    }

    public static SceneObject Blob(string name, Transform parent, Vector3 at, Vector3 radii, float roundness, Color32 color) =>
        Prop(name, parent, at, Shapes.Superellipsoid(radii, roundness, color, 20, name));

    public static SceneObject Node(string name, Transform parent, Vector3 at = default)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, keepWorldPose: false);
        node.Transform.LocalPosition = at;
        return node;
    }

    /// <summary>A burst of <paramref name="count"/> round motes, off until played.</summary>
    public static ParticleSystem Burst(string name, Transform parent, Vector3 at, Color color, int count, float speed, float size, float gravity = 0f)
    {
        var motes = Node(name, parent, at).AddComponent<ParticleSystem>();
        motes.PlayOnAwake = false;
        motes.Loop = false;
        motes.Duration = 1f;
        motes.EmissionRate = 0f;
        motes.Bursts = [new ParticleBurst(0f, count)];
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = 0.2f;
        motes.StartLifetime = (0.5f, 0.9f);
        motes.StartSpeed = (speed * 0.5f, speed);
        motes.StartSize = (size * 0.6f, size);
        motes.StartColor = color;
        motes.SizeOverLifetime = Engine.Animation.Curve.Smooth((0f, 1f), (0.7f, 0.8f), (1f, 0f));
        motes.GravityModifier = gravity;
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
        motes.SizeOverLifetime = Engine.Animation.Curve.Smooth((0f, 0.4f), (0.3f, 1f), (1f, 0f));
        return motes;
    }
}
