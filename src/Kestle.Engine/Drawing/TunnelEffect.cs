using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A tunnel of four layers that rushes toward the viewer, drawn on a quad that fills <see cref="Camera"/>'s view at
/// <see cref="Distance"/> in front of it. Its values come from the setters, which a sequence drives; layer values
/// are indexed 0 to 3, and an index outside that is ignored.
/// </summary>
public sealed class TunnelEffect : Component
{
    /// <summary>The shader the tunnel is drawn with.</summary>
    public const string Shader = "Tunnel";

    [Authored] private Camera? camera;

    private Material? material;
    private MeshRenderer? drawn;
    private Vector4 layerAlpha = Vector4.One;
    private Vector4 travel = new(2f);
    private Vector4 rotation;
    private Vector4 twist;
    private Vector4 exposure = Vector4.One;
    private float time;

    /// <summary>The camera whose view the tunnel fills; it stands as a child of the camera's object.</summary>
    public Camera? Camera
    {
        get => camera;
        set => camera = value;
    }

    /// <summary>How far in front of the camera the tunnel's quad stands; nearer things are drawn over it.</summary>
    [field: Authored]
    public float Distance { get; set; } = 60f;

    public float Aperture { get; private set; }

    public float AnimationAmplitude { get; private set; }

    public float LayersSpeed { get; private set; } = 1f;

    public float HyperSpeed { get; private set; }

    public float UvScale { get; private set; } = 1f;

    public float GlobalAlpha { get; private set; } = 1f;

    public Color TintColor { get; private set; } = Color.White;

    public Color BackgroundColor { get; private set; } = new(0.17f, 0.14f, 0.34f);

    public float FallOff { get; private set; }

    public float FallOffStart { get; private set; }

    public void SetAperture(float value) => Aperture = value;

    public void SetAnimationAmplitude(float value) => AnimationAmplitude = value;

    public void SetLayersSpeed(float value) => LayersSpeed = value;

    public void SetHyperSpeed(float value) => HyperSpeed = value;

    public void SetUvScale(float value) => UvScale = value;

    public void SetGlobalAlpha(float value) => GlobalAlpha = value;

    public void SetTintColor(Color value) => TintColor = value;

    public void SetBackgroundColor(Color value) => BackgroundColor = value;

    public void SetFallOff(float value) => FallOff = value;

    public void SetFallOffStart(float value) => FallOffStart = value;

    public void SetLayerAlpha(int layer, float value) => Set(ref layerAlpha, layer, value);

    public void SetLayerTravelSpeed(int layer, float value) => Set(ref travel, layer, value);

    public void SetLayerRotationSpeed(int layer, float value) => Set(ref rotation, layer, value);

    public void SetLayerTwist(int layer, float value) => Set(ref twist, layer, value);

    public void SetLayerExposure(int layer, float value) => Set(ref exposure, layer, value);

    /// <summary>A layer's alpha, travel speed, rotation speed, twist and exposure, for tests and developer panels.</summary>
    public (float Alpha, float Travel, float Rotation, float Twist, float Exposure) GetLayer(int layer) =>
        (uint)layer < 4 ? (layerAlpha[layer], travel[layer], rotation[layer], twist[layer], exposure[layer]) : default;

    private static void Set(ref Vector4 values, int layer, float value)
    {
        if ((uint)layer < 4) values[layer] = value;
    }

    /// <summary>
    /// Makes the tunnel's material and has its program linked in the next drawn frame, for a tunnel that stays switched
    /// off until the middle of play, where its first frame would link it; the global keywords it is to be drawn under
    /// must stand by then.
    /// </summary>
    public void Prepare()
    {
        if (material is not null) return;
        material = new Material("Tunnel") { Shader = Shader, Transparent = true, Queue = 1000 };
        material.PrepareProgram();
    }

    protected override void Awake()
    {
        Prepare();
        SceneObject.AddComponent(new MeshFilter { SharedMesh = Quad() });
        drawn = SceneObject.AddComponent(new MeshRenderer { SharedMaterial = material, ShadowCasting = ShadowCasting.Off });
    }

    protected override void LateUpdate()
    {
        if (material is null) return;
        time += Time.FrameDeltaTime;
        Fit();
        material.SetFloat("TunnelTime", time);
        material.SetFloat("TunnelAperture", Aperture);
        material.SetFloat("TunnelAmplitude", AnimationAmplitude);
        material.SetFloat("TunnelSpeed", LayersSpeed);
        material.SetFloat("TunnelHyperSpeed", HyperSpeed);
        material.SetFloat("TunnelUvScale", UvScale);
        material.SetFloat("TunnelAlpha", GlobalAlpha);
        material.SetColor("TunnelTint", TintColor);
        material.SetColor("TunnelBackground", BackgroundColor);
        material.SetFloat("TunnelFallOff", FallOff);
        material.SetFloat("TunnelFallOffStart", FallOffStart);
        material.SetVector("TunnelLayerAlpha", layerAlpha);
        material.SetVector("TunnelTravel", travel);
        material.SetVector("TunnelRotation", rotation);
        material.SetVector("TunnelTwist", twist);
        material.SetVector("TunnelExposure", exposure);
    }

    // The quad stands square to the camera and just covers its view at the distance.
    private void Fit()
    {
        if (!camera.IsAlive() || drawn is null) return;
        var aspect = camera!.Aspect;
        var height = camera.Orthographic ? camera.OrthographicSize * 2f : 2f * Distance * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        Transform.Position = camera.Transform.Position + (camera.Transform.Forward * Distance);
        Transform.Rotation = camera.Transform.Rotation;
        Transform.LocalScale = new Vector3(height * aspect * 1.02f, height * 1.02f, 1f);
        material!.SetFloat("TunnelAspect", aspect);
    }

    private static Mesh Quad()
    {
        var mesh = new Mesh("TunnelQuad");
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetUVs(0, [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetColors([new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3], [new SubMesh(0, 6)]);
        mesh.RecalculateBounds();
        return mesh;
    }
}
