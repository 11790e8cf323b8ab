using System.Runtime.InteropServices;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// The bones skinned draws read: every skinned renderer's bones side by side in one texture, each renderer from an
/// offset of its own, written once at the start of a frame before anything draws. A software GL asked to change a
/// texture after the frame's first draws finishes what it has queued first, which had made each frame with a character
/// in it wait on its own half-drawn picture; and each change of a texture costs the driver a staging copy of its own,
/// which a texture a renderer had cost once a renderer each frame. A frame whose bones all stand as in the frame before
/// changes nothing.
/// </summary>
internal sealed class BoneTextures(Silk.NET.OpenGL.GL gl)
{
    private readonly BoneTexture texture = new(gl);
    private readonly List<SkinnedMeshRenderer> skins = [];
    private readonly List<int> offsets = [];
    private System.Numerics.Matrix4x4[] bones = [];
    private int count;
    // How many bones the last upload put in; the texture holds what the list holds up to there.
    private int uploaded;
    private bool made;

    /// <summary>How many bone textures there are: one, once a skinned renderer has drawn.</summary>
    public int Count => made ? 1 : 0;

    /// <summary>
    /// Puts the bones of every skinned renderer with a mesh to draw into the texture: its bones stand still within the
    /// frame, whichever camera draws it. The list has been brought up to date for the frame.
    /// </summary>
    public void BeginFrame(RendererList renderers, int frame)
    {
        texture.BeginFrame(frame);
        var changed = false;
        count = 0;
        // The list knows its skinned renderers and the meshes they draw this frame.
        var all = renderers.View;
        for (var at = 0; at < all.Length; at++)
        {
            if (all.Meshes[at] is not null && renderers.IsSkinned(at)) changed |= Add((SkinnedMeshRenderer)all.Items[at]!);
        }
        if (changed || count > uploaded) Upload();
    }

    /// <summary>
    /// Binds the texture and answers where <paramref name="skin"/>'s bones start in it in this frame, in bones.
    /// </summary>
    public int Bind(SkinnedMeshRenderer skin)
    {
        for (var i = 0; i < skins.Count; i++)
        {
            if (!ReferenceEquals(skins[i], skin)) continue;
            texture.Bind();
            return offsets[i];
        }
        // A renderer the frame began without (made while the frame draws) is put in as it comes.
        Add(skin);
        Upload();
        return offsets[^1];
    }

    /// <summary>
    /// Ends the frame: unbinds the texture, so that the canvas's drawing finds its units as it left them, and lets go of
    /// the renderers, which a screen closed meanwhile would otherwise keep.
    /// </summary>
    public void EndFrame()
    {
        BoneTexture.Unbind(gl);
        skins.Clear();
        offsets.Clear();
    }

    // Puts the skin's bones after those of the frame so far; answers whether they differ from what stood there before.
    private bool Add(SkinnedMeshRenderer skin)
    {
        var own = skin.ComputeBoneMatrices();
        var at = count;
        if (bones.Length < at + own.Length) Array.Resize(ref bones, Math.Max(at + own.Length, 2 * bones.Length));
        var place = bones.AsSpan(at, own.Length);
        var changed = !MemoryMarshal.AsBytes(place).SequenceEqual(MemoryMarshal.AsBytes(own));
        if (changed) own.CopyTo(place);
        skins.Add(skin);
        offsets.Add(at);
        count = at + own.Length;
        return changed;
    }

    /// <summary>Gives back the storage of the bones' uploads that no frame made lately.</summary>
    public void Sweep(int frame, int unusedFrames) => texture.Sweep(frame, unusedFrames);

    private void Upload()
    {
        texture.Upload(bones.AsSpan(0, count));
        uploaded = count;
        made = true;
    }
}
