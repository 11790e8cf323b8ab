/*
 * Builds a fixed scene whose frames can be compared pixel by pixel, so every position, size and
 * colour here is part of what the picture tests check. The constructor places the parts, the
 * figure and the camera; Stones adds forty alike renderers for the instancing tests. Whatever is
 * made goes into Objects, which Dispose walks to take the scene down again. The tests open a
 * PlatformHost before building it and let the scene go before the host.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>
/// A small island scene in the game's look: a grass ground, a tree and a rock far and near, a rounded character and a
/// skinned figure whose arm is a bone. Every object it makes is listed, so that a test can destroy them.
/// </summary>
internal sealed class LookScene : IDisposable
{
    /// <summary>
    /// Both materials are static and shared by every LookScene in the run, and Dispose leaves them
    /// as they are, so a change made to one would show in later scenes too.
    /// </summary>
    private static readonly Material Clay = new("Clay");
    private static readonly Material Glass = Glassy();

    public List<SceneObject> Objects { get; } = [];

    public Camera Camera { get; }

    public SceneObject Figure { get; }

    /// <summary>
    /// A test poses the figure by setting this bone's LocalRotation before it takes the picture.
    /// </summary>
    public Transform Arm { get; }

    public LookScene()
    {
        var ground = Part("Ground", Shapes.Superellipsoid(new Vector3(30f, 0.6f, 30f), 0.25f, new Color32(0x7C, 0xCB, 0x5A), 48), new Vector3(0f, -0.6f, 6f));
        ground.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
        Tree(new Vector3(-3.2f, 0f, 4f), 1f);
        Tree(new Vector3(5f, 0f, 22f), 1.4f);
        Tree(new Vector3(-9f, 0f, 40f), 1.6f);
        Part("Rock", Shapes.Superellipsoid(new Vector3(0.7f, 0.45f, 0.6f), 0.6f, new Color32(0xB8, 0xB4, 0xC8)), new Vector3(2.6f, 0.45f, 1.5f));

        // The character: a big round head on a short body.
        var body = Part("Body", Shapes.Superellipsoid(new Vector3(0.55f, 0.6f, 0.45f), 0.7f, new Color32(0xFF, 0x8A, 0x5B)), new Vector3(-0.9f, 0.6f, 0f));
        // The position is local to the body, so the head's centre stands at y 0.6 + 1.05 = 1.65 in
        // the world.
        var head = Part("Head", Shapes.Superellipsoid(new Vector3(0.62f, 0.58f, 0.58f), 0.9f, new Color32(0xFF, 0xD8, 0xB8)), new Vector3(0f, 1.05f, 0f), body.Transform);
        // The eyes lie on the head's negative z side, which faces the camera at z -6.5.
        Part("Eye L", Shapes.Superellipsoid(new Vector3(0.07f, 0.11f, 0.05f), 1f, new Color32(0x33, 0x2A, 0x44), 12), new Vector3(-0.2f, 0.05f, -0.54f), head.Transform);
        Part("Eye R", Shapes.Superellipsoid(new Vector3(0.07f, 0.11f, 0.05f), 1f, new Color32(0x33, 0x2A, 0x44), 12), new Vector3(0.2f, 0.05f, -0.54f), head.Transform);
        var bubble = Part("Bubble", Shapes.Superellipsoid(new Vector3(0.5f, 0.5f, 0.5f), 1f, new Color32(0xC8, 0xE8, 0xFF)), new Vector3(-2.1f, 2.2f, 0.5f));
        // Part gives everything Clay, so the see-through material has to replace it afterwards.
        bubble.GetComponent<MeshRenderer>()!.SharedMaterial = Glass;
        bubble.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;

        (Figure, Arm) = SkinnedFigure.Make(Objects, Clay);
        Figure.Transform.Position = new Vector3(1.2f, 0f, 0.2f);
        Figure.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.35f, 0f, 0f);

        var eye = new SceneObject("Camera");
        Objects.Add(eye);
        eye.Transform.Position = new Vector3(0f, 2.6f, -6.5f);
        eye.Transform.LookAt(new Vector3(0.2f, 1f, 2f));
        Camera = eye.AddComponent<Camera>();
        Camera.FieldOfView = 45f;
        Camera.BackgroundColor = new Color(0.62f, 0.82f, 0.98f);
    }

    /// <summary>
    /// Forty small stones of one mesh and one material in four rows of ten on the grass; <paramref name="dress"/> gives
    /// each its own turn or values.
    /// </summary>
    public List<MeshRenderer> Stones(Action<int, MeshRenderer>? dress = null)
    {
        // A material of its own for each call keeps changes to the stones away from the shared
        // Clay.
        var clay = new Material("Stones");
        var mesh = Shapes.Superellipsoid(new Vector3(0.2f, 0.15f, 0.2f), 0.5f, new Color32(0xC0, 0xB8, 0xD0), 12);
        var stones = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject("Stone");
            Objects.Add(o);
            // The remainder picks the column and the whole-number division the row: stone 23 is in
            // column 3 of row 2, at x -2.2 + 1.5 = -0.7 and z 0.5 + 1.6 = 2.1.
            o.Transform.Position = new Vector3(-2.2f + i % 10 * 0.5f, 0.15f, 0.5f + i / 10 * 0.8f);
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = clay;
            // Called once the mesh, material and position are set, so the caller can override any
            // of them.
            dress?.Invoke(i, renderer);
            stones.Add(renderer);
        }
        return stones;
    }

    public void Dispose()
    {
        // Goes backwards so that the parts made last go first: the eyes before the head, the head
        // before the body. Objects a test has already destroyed are passed over.
        for (var i = Objects.Count - 1; i >= 0; i--)
        {
            if (!Objects[i].IsDestroyed) Objects[i].DestroyImmediate();
        }
        // Shader globals outlive the scene's objects, so they are put back here, or a keyword
        // switched on by one test would reach the next.
        ShaderGlobals.Reset();
    }

    private void Tree(Vector3 at, float size)
    {
        // Every length is multiplied by size, the height of the leaves over the trunk included, so
        // a tree keeps its proportions.
        var trunk = Part("Trunk", Shapes.Tapered(1.2f * size, 0.22f * size, 0.14f * size, new Color32(0xA0, 0x6A, 0x45)), at);
        Part("Leaves", Shapes.Superellipsoid(new Vector3(0.9f, 0.8f, 0.9f) * size, 0.85f, new Color32(0x4F, 0xB0, 0x4E)), new Vector3(0f, 1.5f * size, 0f), trunk.Transform);
    }

    private SceneObject Part(string name, Mesh mesh, Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject(name);
        Objects.Add(o);
        // The parent is set before the position, and without keeping the world pose, so that the
        // position given is read in the parent's space.
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = Clay;
        return o;
    }

    private static Material Glassy()
    {
        var glass = new Material("Glass") { Transparent = true };
        glass.EnableKeyword("GLASS");
        return glass;
    }
}
