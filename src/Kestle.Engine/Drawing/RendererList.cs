using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// The enabled renderers in the order they were enabled. Each renderer knows its place in the list, so that one that
/// goes leaves a hole there at once, where taking it out of a list of thousands moved every renderer after it; the
/// holes are closed up, in order, when a walk starts and no other walk is under way. A walk skips a renderer that goes
/// while it walks, and may or may not reach one that comes meanwhile.
/// <para>
/// Beside each renderer the list keeps what a camera culls it by: its object's layer as a bit, its rendering layers,
/// the mesh it draws and that mesh's box in the world. A camera's cull is then one pass over these packed arrays, and
/// it reads a renderer itself only once it is seen. The layer and the rendering layers are written as they change; a
/// renderer placed by its transform alone has its mesh, box and model matrix worked out again only after its transform,
/// its mesh filter or a mesh it was culled by changed, and every other renderer (skinned, a sprite, a line, particles)
/// once a frame, before the first camera draws.
/// </para>
/// </summary>
internal sealed class RendererList
{
    // What a place's packed values wait for.
    private const byte Stale = 1;
    private const byte EveryFrame = 2;
    private const byte Skinned = 4;

    private Renderer?[] items = new Renderer?[64];
    private uint[] layerBits = new uint[64];
    private uint[] renderingLayers = new uint[64];
    private Mesh?[] meshes = new Mesh?[64];
    private Bounds[] boxes = new Bounds[64];
    private Matrix4x4[] models = new Matrix4x4[64];
    private byte[] states = new byte[64];
    private int used;
    private int holes;
    private int walks;
    // The count of changes to meshes that some renderer here was culled by, as of the last refresh.
    private int shapesSeen;

    /// <summary>How many renderers the list holds.</summary>
    public int Count => used - holes;

    /// <summary>Whether <paramref name="renderer"/> is in the list.</summary>
    public bool Contains(Renderer renderer) => renderer.ListedAt >= 0;

    /// <summary>Puts <paramref name="renderer"/> last, unless it is in the list already.</summary>
    public void Add(Renderer renderer)
    {
        if (renderer.ListedAt >= 0) return;
        if (used == items.Length)
        {
            // A list that no walk closes up (no camera draws) would otherwise grow with every renderer that comes and goes.
            if (holes * 2 >= used) Close();
            if (used == items.Length) Grow();
        }
        renderer.ListedAt = used;
        items[used] = renderer;
        layerBits[used] = 1u << renderer.SceneObject.Layer;
        renderingLayers[used] = renderer.RenderingLayerMask;
        meshes[used] = null;
        boxes[used] = default;
        states[used] = (byte)(Stale | (renderer.PlacedByTransformAlone ? 0 : EveryFrame) | (renderer is SkinnedMeshRenderer ? Skinned : 0));
        used++;
        renderer.SceneObject.Listed(renderer);
    }

    /// <summary>Takes <paramref name="renderer"/> out, if it is in the list.</summary>
    public void Remove(Renderer renderer)
    {
        var at = renderer.ListedAt;
        if (at < 0) return;
        items[at] = null;
        // A hole matches no camera's mask, so that a cull passes it by without looking.
        layerBits[at] = 0;
        meshes[at] = null;
        states[at] = 0;
        renderer.ListedAt = -1;
        renderer.SceneObject.Unlisted(renderer);
        holes++;
    }

    /// <summary>The renderer's object moved to another layer.</summary>
    public void LayerChanged(Renderer renderer)
    {
        if (renderer.ListedAt >= 0) layerBits[renderer.ListedAt] = 1u << renderer.SceneObject.Layer;
    }

    /// <summary>The renderer's rendering layers changed.</summary>
    public void RenderingLayersChanged(Renderer renderer)
    {
        if (renderer.ListedAt >= 0) renderingLayers[renderer.ListedAt] = renderer.RenderingLayerMask;
    }

    /// <summary>The renderer's transform, or the mesh it is given, changed: its box is worked out again before it is culled.</summary>
    public void Moved(Renderer renderer)
    {
        if (renderer.ListedAt >= 0) states[renderer.ListedAt] |= Stale;
    }

    /// <summary>
    /// Brings every place's mesh and box up to date, closing up the holes first: once a drawn frame, before any camera
    /// culls. The skinned renderers' bones, the sprites' sizes and the particles stand still from here to the frame's end.
    /// </summary>
    public void Refresh()
    {
        Close();
        var shapes = Mesh.CulledShapeChanges;
        var all = shapes != shapesSeen;
        shapesSeen = shapes;
        for (var i = 0; i < used; i++)
        {
            var state = states[i];
            if ((state & (Stale | EveryFrame)) == 0 && !all) continue;
            if (items[i] is not { } renderer) continue;
            states[i] = (byte)(state & ~Stale);
            if (renderer.DrawnMesh is not { SubMeshCount: > 0 } mesh)
            {
                meshes[i] = null;
                continue;
            }
            meshes[i] = mesh;
            models[i] = renderer.ModelMatrix;
            boxes[i] = renderer.MeshWorldBounds(mesh);
            // A box kept from frame to frame must hear of a change to the mesh it was worked out from.
            if ((state & EveryFrame) == 0) mesh.CulledBy = true;
        }
    }

    /// <summary>The packed values as they stand, for one walk of a camera over every place.</summary>
    public Packed View => new(this);

    /// <summary>
    /// The list's places for a walk: the renderer at each (none at a hole) beside the values a camera culls it by. A
    /// renderer that comes during the walk is not in it; one that goes is still there.
    /// </summary>
    public readonly ref struct Packed
    {
        public readonly ReadOnlySpan<Renderer?> Items;
        public readonly ReadOnlySpan<Mesh?> Meshes;
        public readonly ReadOnlySpan<Bounds> Boxes;
        public readonly ReadOnlySpan<Matrix4x4> Models;
        private readonly ReadOnlySpan<uint> layerBits;
        private readonly ReadOnlySpan<uint> renderingLayers;

        internal Packed(RendererList list)
        {
            Items = list.items.AsSpan(0, list.used);
            Meshes = list.meshes.AsSpan(0, list.used);
            Boxes = list.boxes.AsSpan(0, list.used);
            Models = list.models.AsSpan(0, list.used);
            layerBits = list.layerBits.AsSpan(0, list.used);
            renderingLayers = list.renderingLayers.AsSpan(0, list.used);
        }

        /// <summary>How many places there are, holes among them.</summary>
        public int Length => Items.Length;

        /// <summary>
        /// Whether a camera of <paramref name="cullingMask"/> and <paramref name="renderingMask"/> draws the renderer at
        /// <paramref name="at"/>, inside <paramref name="frustum"/>: the masks go first, as they cost least, and a hole
        /// has no layer.
        /// </summary>
        public bool Seen(int at, uint cullingMask, uint renderingMask, in Gl.Frustum frustum) =>
            (cullingMask & layerBits[at]) != 0 && (renderingMask & renderingLayers[at]) != 0 && Meshes[at] is not null
            && frustum.Overlaps(Boxes[at]);
    }

    /// <summary>How many places the packed arrays run to, holes among them.</summary>
    public int Places => used;

    /// <summary>Whether the renderer at <paramref name="place"/> is skinned.</summary>
    public bool IsSkinned(int place) => (states[place] & Skinned) != 0;

    /// <summary>Walks the renderers in order, closing up the holes first.</summary>
    public Enumerator GetEnumerator()
    {
        Close();
        return new Enumerator(this);
    }

    private void Grow()
    {
        var size = items.Length * 2;
        Array.Resize(ref items, size);
        Array.Resize(ref layerBits, size);
        Array.Resize(ref renderingLayers, size);
        Array.Resize(ref meshes, size);
        Array.Resize(ref boxes, size);
        Array.Resize(ref models, size);
        Array.Resize(ref states, size);
    }

    // Moves every renderer down over the holes before it, keeping their order; never under a walk's feet.
    private void Close()
    {
        if (holes == 0 || walks > 0) return;
        var to = 0;
        for (var from = 0; from < used; from++)
        {
            if (items[from] is not { } renderer) continue;
            if (to != from)
            {
                renderer.ListedAt = to;
                items[to] = renderer;
                layerBits[to] = layerBits[from];
                renderingLayers[to] = renderingLayers[from];
                meshes[to] = meshes[from];
                boxes[to] = boxes[from];
                models[to] = models[from];
                states[to] = states[from];
            }
            to++;
        }
        Array.Clear(items, to, used - to);
        Array.Clear(layerBits, to, used - to);
        Array.Clear(meshes, to, used - to);
        Array.Clear(states, to, used - to);
        used = to;
        holes = 0;
    }

    /// <summary>Answers the list's renderers in order, skipping any that went while it walks.</summary>
    public struct Enumerator : IDisposable
    {
        private readonly RendererList list;
        private int next;
        private bool ended;

        internal Enumerator(RendererList list)
        {
            this.list = list;
            list.walks++;
        }

        public Renderer Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (!ended && next < list.used)
            {
                if (list.items[next++] is { } renderer)
                {
                    Current = renderer;
                    return true;
                }
            }
            return false;
        }

        public void Dispose()
        {
            if (list is null || ended) return;
            list.walks--;
            ended = true;
        }
    }
}
