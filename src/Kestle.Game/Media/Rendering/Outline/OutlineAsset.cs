using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>One outline style: a shape, a colouring and a renderer part, any of each.</summary>
public sealed class OutlineAsset : SettingsAsset
{
    public const string FloodName = OutlineEffect.FloodShader;
    public const string VisualName = OutlineEffect.VisualShader;

    /// <summary>A disabled style keeps its pass, but the pass is not queued.</summary>
    public bool Enabled = true;
    public OutlineShape? Shape = new Static();
    public OutlineColoring? Coloring = new Solid();
    public OutlineRenderer? Renderer = new Overlay();

    public uint LayerMask => Renderer?.LayerMask ?? 0;

    public uint RenderingMask => Renderer?.RenderingMask ?? 0;

    /// <summary>The pass of this style, with fresh materials; null, with an error, when a part is missing.</summary>
    public OutlinePass? CreatePass()
    {
        if (Shape is null)
        {
            Log.Error("[OutlineAsset] CreatePass(): Shape is null.");
            return null;
        }
        if (Coloring is null)
        {
            Log.Error("[OutlineAsset] CreatePass(): Coloring is null.");
            return null;
        }
        if (Renderer is null)
        {
            Log.Error("[OutlineAsset] CreatePass(): Renderer is null.");
            return null;
        }

        var flood = new Material("Outline flood") { Shader = FloodName };
        var visual = new Material("Outline visual") { Shader = VisualName, Transparent = true };
        Shape.SetKeywords(visual);
        Shape.SetProperties(visual);
        Coloring.SetKeywords(visual);
        Coloring.SetProperties(visual);
        return Renderer.CreatePass(flood, visual, Shape.GetIterations());
    }
}
