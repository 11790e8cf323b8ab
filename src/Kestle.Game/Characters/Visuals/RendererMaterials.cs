using System.Runtime.CompilerServices;
using Kestle.Engine.Drawing;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// A renderer's own materials: on first use each shared material is copied for this renderer alone (named with
/// " (Instance)"), so that changing them touches no other renderer.
/// </summary>
public static class RendererMaterials
{
    private static readonly ConditionalWeakTable<Renderer, IReadOnlyList<Material>> Owned = [];

    /// <summary>A copy of the list of the renderer's own materials; give it back with <see cref="GiveBack"/>.</summary>
    public static Material[] Own(Renderer renderer)
    {
        if (!Owned.TryGetValue(renderer, out var owned) || !ReferenceEquals(owned, renderer.SharedMaterials))
        {
            renderer.SharedMaterials = [.. renderer.SharedMaterials.Select(material => material.Copy(material.Name + " (Instance)"))];
            Owned.AddOrUpdate(renderer, renderer.SharedMaterials);
        }
        return [.. renderer.SharedMaterials];
    }

    /// <summary>The renderer's first own material, or none.</summary>
    public static Material? OwnFirst(Renderer renderer) => Own(renderer) is [var first, ..] ? first : null;

    /// <summary>Hands the materials back to the renderer as its own.</summary>
    public static void GiveBack(Renderer renderer, Material[] materials)
    {
        renderer.SharedMaterials = materials;
        Owned.AddOrUpdate(renderer, renderer.SharedMaterials);
    }
}
