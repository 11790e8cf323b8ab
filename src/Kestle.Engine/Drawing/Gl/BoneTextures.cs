namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// The bone textures skinned draws read, one for each skinned renderer, all written at the start of a frame before
/// anything draws: a software GL asked to change a texture after the frame's first draws finishes what it has queued
/// first, which had made each frame with a character in it wait on its own half-drawn picture (about a millisecond of
/// CPU and several of waiting on the home screen).
/// </summary>
internal sealed class BoneTextures(Silk.NET.OpenGL.GL gl)
{
    private readonly List<BoneTexture> textures = [];
    private readonly List<SkinnedMeshRenderer> skins = [];

    /// <summary>How many bone textures there are.</summary>
    public int Count => textures.Count;

    /// <summary>
    /// Puts the bones of every skinned renderer with a mesh to draw into a texture of its own: its bones stand still
    /// within the frame, whichever camera draws it.
    /// </summary>
    public void BeginFrame(List<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer is SkinnedMeshRenderer skin && skin.DrawnMesh != null) Upload(skin);
        }
    }

    /// <summary>Binds the texture that holds <paramref name="skin"/>'s bones in this frame.</summary>
    public void Bind(SkinnedMeshRenderer skin)
    {
        for (var i = 0; i < skins.Count; i++)
        {
            if (!ReferenceEquals(skins[i], skin)) continue;
            textures[i].Bind();
            return;
        }
        // A renderer the frame began without (made while the frame draws) is put in as it comes.
        Upload(skin);
    }

    /// <summary>
    /// Ends the frame: unbinds them, so that the canvas's drawing finds its units as it left them, and lets go of the
    /// renderers, which a screen closed meanwhile would otherwise keep.
    /// </summary>
    public void EndFrame()
    {
        BoneTexture.Unbind(gl);
        skins.Clear();
    }

    private void Upload(SkinnedMeshRenderer skin)
    {
        if (textures.Count == skins.Count) textures.Add(new BoneTexture(gl));
        textures[skins.Count].Upload(skin.ComputeBoneMatrices());
        skins.Add(skin);
    }
}
