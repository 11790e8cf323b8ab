/*
 * Keeps the merged meshes in step with Renderer.StaticVersion. When that differs from the version
 * last built, Refresh drops every batch and starts over: it files each submesh of the renderers it
 * accepts under a key of material and layers, then has Merge bake each group into one mesh. An
 * accepted renderer carries MergedStatic, and the merged set remembers it so that the next rebuild
 * can take the flag back. All shows the batches of the last Refresh, so Refresh comes first.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// The static renderers merged: every static mesh renderer without overrides, grouped by material and layers, is put
/// into one mesh in world space, drawn in one call. Made again when a static renderer comes or goes.
/// </summary>
internal sealed class StaticBatches
{
    private readonly List<Batch> batches = [];
    private readonly HashSet<Renderer> merged = new(ReferenceEqualityComparer.Instance);
    private int builtVersion = -1;

    public List<Batch> All => batches;

    public void Refresh()
    {
        if (builtVersion == Renderer.StaticVersion) return;
        builtVersion = Renderer.StaticVersion;
        foreach (var batch in batches) batch.Mesh.Dispose();
        batches.Clear();
        // Cleared through the remembered set, since a renderer that has left Renderer.All would
        // not be reached by the loop below.
        foreach (var renderer in merged) renderer.MergedStatic = false;
        merged.Clear();
        var groups = new Dictionary<(Material, int, uint), List<(Renderer, Mesh, int)>>();
        foreach (var renderer in Renderer.All)
        {
            if (!renderer.IsStatic || renderer is not MeshRenderer || renderer.DrawnMesh is not { } mesh) continue;
            var slots = Math.Min(mesh.SubMeshCount, renderer.SharedMaterials.Count);
            // Every submesh needs a material: three submeshes with two materials give slots = 2
            // and the renderer stays out whole, while a spare material does no harm.
            if (slots == 0 || slots != mesh.SubMeshCount) continue;
            var overridden = false;
            // One overridden slot keeps the whole renderer out, as MergedStatic holds for all its
            // slots at once.
            for (var slot = 0; slot < slots; slot++) overridden |= renderer.HasPropertyOverrides(slot);
            if (overridden) continue;
            merged.Add(renderer);
            renderer.MergedStatic = true;
            for (var slot = 0; slot < slots; slot++)
            {
                var key = (renderer.SharedMaterials[slot], renderer.SceneObject.Layer, renderer.RenderingLayerMask);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
                list.Add((renderer, mesh, slot));
            }
        }
        foreach (var ((material, layer, renderingLayers), parts) in groups) batches.Add(Merge(material, layer, renderingLayers, parts));
    }

    private static Batch Merge(Material material, int layer, uint renderingLayers, List<(Renderer Renderer, Mesh Mesh, int Slot)> parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (renderer, mesh, slot) in parts)
        {
            var m = renderer.Transform.LocalToWorldMatrix;
            var start = positions.Count;
            var n = mesh.Normals;
            var c = mesh.Colors;
            var uv = mesh.UV;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh.Vertices[i], m));
                // A vertex without a normal, colour or UV gets a default, so the four lists stay
                // equally long and one index fits them all.
                normals.Add(i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], m)) : Vector3.UnitY);
                colors.Add(i < c.Length ? c[i] : new Color32(255, 255, 255));
                uvs.Add(i < uv.Length ? uv[i] : default);
            }
            // The part's indices are shifted to where its vertices landed: with start 100 and
            // BaseVertex 20, index 3 becomes 123.
            var cut = mesh.GetSubMesh(slot);
            foreach (var index in mesh.GetIndices(slot)) indices.Add(start + cut.BaseVertex + index);
        }
        var merged = new Mesh($"Static {material.Name}");
        merged.SetVertices([.. positions]);
        merged.SetNormals([.. normals]);
        merged.SetColors([.. colors]);
        merged.SetUVs(0, [.. uvs]);
        merged.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        merged.RecalculateBounds();
        return new Batch(merged, material, layer, renderingLayers, parts.Count);
    }

    /// <summary>One merged mesh, drawn with <see cref="Material"/> by cameras that see <see cref="Layer"/>.</summary>
    internal sealed record Batch(Mesh Mesh, Material Material, int Layer, uint RenderingLayerMask, int Renderers);
}
