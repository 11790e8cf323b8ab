namespace Kestle.Engine.Drawing;

/// <summary>
/// A screen-space outline a camera draws after its own passes: every renderer whose rendering-layer mask meets
/// <see cref="RenderingMask"/> is drawn as a silhouette (occluders on <see cref="OcclusionMask"/> cut it where they
/// stand in front), the nearest silhouette pixel is spread over the screen by a jump flood of
/// <see cref="FloodIterations"/> + 1 steps a side, and <see cref="Visual"/> turns the distance to it into the outline.
/// </summary>
/// <param name="flood">Its shader's passes: 1 marks silhouettes, 2 clears them under occluders, 3 seeds, 4 floods.</param>
/// <param name="visual">Its keywords pick the shape and colouring; its values are the shader's properties.</param>
/// <param name="renderingMask">The rendering layers of the outlined renderers.</param>
/// <param name="occlusionMask">The rendering layers of the renderers that hide them; 0 for none.</param>
/// <param name="layerMask">The object layers taken part.</param>
/// <param name="floodIterations">The number of the flood's largest step.</param>
public sealed class OutlineEffect(Material flood, Material visual, uint renderingMask, uint occlusionMask = 0, uint layerMask = uint.MaxValue, int floodIterations = 3)
{
    public const string FloodShader = "Hidden/Outline/Flood";
    public const string VisualShader = "Hidden/Outline/Visual";

    /// <summary>The names under which the drawing hands its targets and values to the two shaders.</summary>
    public const string SilhouetteBuffer = "_SilhouetteBuffer";
    public const string NearestPoint = "_NearestPoint";
    public const string NearestPointPingPong = "_NearestPointPingPong";
    public const string AxisWidth = "_AxisWidth";
    public const string RenderScale = "_RenderScale";

    public Material Flood { get; } = flood;

    public Material Visual { get; } = visual;

    public uint RenderingMask { get; set; } = renderingMask;

    /// <summary>Renderers whose mask meets this hide the outlined ones behind them; 0 for none.</summary>
    public uint OcclusionMask { get; set; } = occlusionMask;

    public uint LayerMask { get; set; } = layerMask;

    /// <summary>The flood's largest step is 2^n + 0.5 pixels; -1 floods nothing.</summary>
    public int FloodIterations { get; set; } = floodIterations;

    /// <summary>The flood steps of one frame, largest first: 2^k + 0.5 pixels for k = n down to 0.</summary>
    public IEnumerable<float> StepWidths()
    {
        for (var k = FloodIterations; k >= 0; k--) yield return MathF.Pow(2, k) + 0.5f;
    }

    // The silhouette and occluder variants of the flood material, made once.
    internal Material? SilhouetteMaterial;
    internal Material? OccluderMaterial;
}
