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
/// <para>
/// The drawer keeps its own marks of each place here too, so that its walk reads a renderer itself only when something
/// about it changed: whether it casts a shadow or is merged into a static mesh, where its chosen draws lie among the
/// drawer's, and when a camera last drew it and whether it was shown. A renderer met once costs nothing but its place.
/// </para>
/// </summary>
internal sealed class RendererList
{
    // What a place's packed values wait for.
    private const byte Stale = 1;
    private const byte EveryFrame = 2;
    private const byte Skinned = 4;
    private const byte CastsShadow = 8;
    private const byte Merged = 16;
    private const byte Rechoose = 32;

    private Renderer?[] items = new Renderer?[64];
    private uint[] layerBits = new uint[64];
    private uint[] renderingLayers = new uint[64];
    private Mesh?[] meshes = new Mesh?[64];
    private Bounds[] boxes = new Bounds[64];
    private Matrix4x4[] models = new Matrix4x4[64];
    private byte[] states = new byte[64];
    private Gl.WorldDrawer.KeptPlace[] kept = new Gl.WorldDrawer.KeptPlace[64];
    private int[] sightedIn = new int[64];
    private Camera?[] sightedBy = new Camera?[64];
    private bool[] shown = new bool[64];
    // Renderers that left the list while shown: the next report tells them they are no longer drawn.
    private readonly List<Renderer> leftShown = [];
    // The number of the frame whose sightings are being marked; a place's mark of a frame before it is old.
    private int sightingFrame = 1;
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
        states[used] = (byte)(Stale | Rechoose | (renderer.PlacedByTransformAlone ? 0 : EveryFrame) | (renderer is SkinnedMeshRenderer ? Skinned : 0)
            | (renderer.ShadowCasting == ShadowCasting.On ? CastsShadow : 0) | (renderer.MergedStatic ? Merged : 0));
        kept[used] = default;
        sightedIn[used] = 0;
        sightedBy[used] = renderer.ShownBy;
        shown[used] = renderer.Shown;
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
        if (kept[at].Room > 0) FreedRuns.Add((kept[at].Start, kept[at].Room));
        kept[at] = default;
        if (shown[at])
        {
            renderer.ShownBy = sightedBy[at];
            leftShown.Add(renderer);
        }
        shown[at] = false;
        sightedBy[at] = null;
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

    /// <summary>Whether the renderer casts a blob shadow changed.</summary>
    public void ShadowCastingChanged(Renderer renderer) => SetState(renderer, CastsShadow, renderer.ShadowCasting == ShadowCasting.On);

    /// <summary>The renderer went into a merged static mesh, or out of one.</summary>
    public void MergedChanged(Renderer renderer) => SetState(renderer, Merged, renderer.MergedStatic);

    /// <summary>The renderer's materials or its own values changed: the drawer chooses its draws again.</summary>
    public void DrawsChanged(Renderer renderer) => SetState(renderer, Rechoose, true);

    private void SetState(Renderer renderer, byte bit, bool on)
    {
        var at = renderer.ListedAt;
        if (at < 0) return;
        states[at] = (byte)(on ? states[at] | bit : states[at] & ~bit);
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
            if (renderer.DrawnMesh is not { SubMeshCount: > 0 } mesh)
            {
                // Still stale: its transform is not read here, and a transform left unread hears of no further move.
                meshes[i] = null;
                continue;
            }
            states[i] = (byte)(state & ~Stale);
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
        private readonly ReadOnlySpan<byte> states;
        private readonly ReadOnlySpan<uint> renderingLayers;

        internal Packed(RendererList list)
        {
            Items = list.items.AsSpan(0, list.used);
            Meshes = list.meshes.AsSpan(0, list.used);
            Boxes = list.boxes.AsSpan(0, list.used);
            Models = list.models.AsSpan(0, list.used);
            layerBits = list.layerBits.AsSpan(0, list.used);
            renderingLayers = list.renderingLayers.AsSpan(0, list.used);
            states = list.states.AsSpan(0, list.used);
        }

        /// <summary>Whether the renderer at <paramref name="at"/> casts a blob shadow.</summary>
        public bool CastsShadow(int at) => (states[at] & RendererList.CastsShadow) != 0;

        /// <summary>Whether the renderer at <paramref name="at"/> is drawn in a merged static mesh.</summary>
        public bool IsMerged(int at) => (states[at] & Merged) != 0;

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

    /// <summary>The model matrix of the renderer at <paramref name="place"/> as of the last refresh.</summary>
    public ref readonly Matrix4x4 ModelAt(int place) => ref models[place];

    /// <summary>The renderer at <paramref name="place"/>, none at a hole.</summary>
    public Renderer? At(int place) => items[place];

    /// <summary>How many places the packed arrays run to, holes among them.</summary>
    public int Places => used;

    /// <summary>The runs of the drawer's draws that renderers left since the drawer last took them back.</summary>
    public List<(int Start, int Room)> FreedRuns { get; } = [];

    /// <summary>Where the drawer's draws for the renderer at <paramref name="place"/> lie, and what they were chosen from.</summary>
    public ref Gl.WorldDrawer.KeptPlace KeptAt(int place) => ref kept[place];

    /// <summary>Whether the renderer at <paramref name="place"/> changed its materials or own values since its draws were chosen.</summary>
    public bool MustChoose(int place) => (states[place] & Rechoose) != 0;

    /// <summary>The draws of the renderer at <paramref name="place"/> were chosen as it stands.</summary>
    public void Chosen(int place) => states[place] &= unchecked((byte)~Rechoose);

    /// <summary>A camera drew the renderer at <paramref name="place"/> in the frame being drawn; the first camera to is kept.</summary>
    public void Sighted(int place, Camera camera)
    {
        if (sightedIn[place] == sightingFrame) return;
        sightedIn[place] = sightingFrame;
        sightedBy[place] = camera;
    }

    /// <summary>How many renderers the next sightings could tell at most: every place's, and every one that left while shown.</summary>
    public int MostSightChanges => used + leftShown.Count;

    /// <summary>
    /// Adds to <paramref name="changes"/> each renderer whose sight changed with the frame being drawn: first those
    /// drawn now that were not shown, in their order, then those shown that no camera drew now, then those that left
    /// the list while shown. Each is marked shown or not from here on, and the next frame's sightings begin.
    /// </summary>
    public void TakeSightings(List<(Renderer Renderer, Camera Camera, bool Visible)> changes)
    {
        var frame = sightingFrame++;
        for (var at = 0; at < used; at++)
        {
            if (sightedIn[at] != frame || shown[at] || items[at] is not { } renderer) continue;
            shown[at] = true;
            renderer.Shown = true;
            renderer.ShownBy = sightedBy[at];
            changes.Add((renderer, sightedBy[at]!, true));
        }
        for (var at = 0; at < used; at++)
        {
            if (!shown[at] || sightedIn[at] == frame || items[at] is not { } renderer) continue;
            shown[at] = false;
            renderer.Shown = false;
            changes.Add((renderer, sightedBy[at]!, false));
        }
        foreach (var renderer in leftShown)
        {
            // One back in the list carries its sight in its new place.
            if (renderer.ListedAt >= 0 || !renderer.Shown) continue;
            renderer.Shown = false;
            changes.Add((renderer, renderer.ShownBy!, false));
        }
        leftShown.Clear();
    }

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
        Array.Resize(ref kept, size);
        Array.Resize(ref sightedIn, size);
        Array.Resize(ref sightedBy, size);
        Array.Resize(ref shown, size);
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
                kept[to] = kept[from];
                sightedIn[to] = sightedIn[from];
                sightedBy[to] = sightedBy[from];
                shown[to] = shown[from];
            }
            to++;
        }
        Array.Clear(items, to, used - to);
        Array.Clear(layerBits, to, used - to);
        Array.Clear(meshes, to, used - to);
        Array.Clear(states, to, used - to);
        Array.Clear(kept, to, used - to);
        Array.Clear(sightedBy, to, used - to);
        Array.Clear(shown, to, used - to);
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
