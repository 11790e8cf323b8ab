using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// Puts an island prop's outlined material on while it shows its outline or pulses, keeping the prop's own texture,
/// and sets the outline's colour: steady, or swinging to opaque black and back once a second while pulsing.
/// </summary>
public sealed class RimShaderPropertiesController : Component
{
    public const string OutlineColor = "_OutlineColor";
    public const string BaseMap = "_BaseMap";

    [Authored] internal Renderer? renderer;
    [Authored] public Color Color = new(0, 1, 0, 1);
    private bool pulsate;
    private float pulsateTime;
    private bool showOutline;
    private bool? lastUseOutlineMaterial;
    private Material? originalMaterial;

    /// <summary>The props data model, whose outlined material is put on.</summary>
    public static PropsModel? PropsModel { get; set; }

    /// <summary>Whether the outline shows; ignored while pulsing.</summary>
    public bool ShowOutline
    {
        get => showOutline;
        set
        {
            if (!pulsate) showOutline = value;
        }
    }

    public bool Pulsate
    {
        get => pulsate;
        set
        {
            if (value == pulsate) return;
            pulsate = value;
            if (value) pulsateTime = 0f;
        }
    }

    protected override void OnValidate() => renderer ??= SceneObject.GetComponentInChildren<Renderer>();

    protected override void Awake()
    {
        if (renderer is null)
        {
            Log.Error($"No renderer found on {this}");
            return;
        }
        originalMaterial = renderer.SharedMaterial;
    }

    protected override void Update()
    {
        if (!renderer.IsAlive()) return;
        var want = pulsate || showOutline;
        if (lastUseOutlineMaterial != want)
        {
            lastUseOutlineMaterial = want;
            if (want)
            {
                originalMaterial = renderer.SharedMaterial;
                if (PropsModel?.OutlinedMaterial is Material outlined) PutOn(outlined).Forget("putting a prop's outline on");
            }
            else if (originalMaterial is { } own)
            {
                renderer.SharedMaterial = own;
                originalMaterial = null;
            }
        }

        var color = Color;
        if (pulsate)
        {
            pulsateTime += Kestle.Engine.Frames.Time.FrameDeltaTime;
            var phase = (2f * pulsateTime) % 2f;
            var t = phase <= 1f ? phase : 2f - phase;
            color = Lerp(Color, new Color(0, 0, 0, 1), t);
        }
        renderer.SetPropertyOverride(0, OutlineColor, color);
    }

    /// <summary>Puts the outlined material on, then after the frame's late update gives it the prop's own texture.</summary>
    private async Task PutOn(Material outlined)
    {
        renderer!.SharedMaterial = outlined;
        if (!await Wait.TryEndOfFrameAsync(DestroyCancellationToken) || !renderer.IsAlive() || originalMaterial is null) return;
        if (originalMaterial.Textures.TryGetValue(BaseMap, out var texture)) outlined.SetTexture(BaseMap, texture);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
