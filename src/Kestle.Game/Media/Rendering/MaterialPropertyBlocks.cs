using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Rendering;

/// <summary>
/// Overrides shader values on every material slot of every renderer below it, through the renderers' own values, so
/// their materials stay shared. Colours, vectors and floats apply; ranges and textures are reported, ints skipped.
/// </summary>
public class MaterialPropertyBlocks : ManagedBehaviour
{
    [Authored] public PropertyBlock[] blocksToApply = [];
    [Authored] public Renderer[] renderers = [];

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Collects the renderers below and reports the kinds of value that are never applied.</summary>
    public void Collect()
    {
        renderers = [.. SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)];
        WarnUnimplementedTypes();
    }

    public void WarnUnimplementedTypes()
    {
        foreach (var block in blocksToApply)
        {
            if (block.Type == ShaderPropertyType.Range) Log.Error("Handling of the range shader property type is not implemented and wont be applied.");
            if (block.Type == ShaderPropertyType.Texture) Log.Error("Handling of the texture shader property type is not implemented and wont be applied.");
        }
    }

    public void ApplyAllMaterialBlocks()
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive()) continue;
            for (var index = 0; index < Math.Max(renderer.SharedMaterials.Count, 1); index++) ApplyAllMaterialBlocks(renderer, index);
        }
    }

    public void ApplyAllMaterialBlocks(Renderer renderer, int materialIndex)
    {
        renderer.ClearPropertyOverrides(materialIndex);
        foreach (var block in blocksToApply)
        {
            switch (block.Type)
            {
                case ShaderPropertyType.Float:
                    renderer.SetPropertyOverride(materialIndex, block.Name, block.Get<float>());
                    break;
                case ShaderPropertyType.Vector:
                    renderer.SetPropertyOverride(materialIndex, block.Name, block.Get<Vector4>());
                    break;
                case ShaderPropertyType.Color:
                    renderer.SetPropertyOverride(materialIndex, block.Name, block.Get<Color>());
                    break;
            }
        }
    }

    /// <summary>The values every material below can take, as (name, kind): for choosing names while authoring.</summary>
    public static IEnumerable<(string Name, ShaderPropertyType Type)> GetAssignableProperties(Component component)
    {
        if (component.SceneObject.GetComponent<MaterialPropertyBlocks>() is not { } blocks) yield break;
        foreach (var renderer in blocks.renderers)
        {
            foreach (var material in renderer.SharedMaterials)
            {
                foreach (var (name, value) in material.Values) yield return (name, value.Y == 0 && value.Z == 0 && value.W == 0 ? ShaderPropertyType.Float : ShaderPropertyType.Vector);
            }
        }
    }

    protected override void OnEnabled() => ApplyAllMaterialBlocks();
}
