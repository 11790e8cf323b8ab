using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// How a submesh is drawn: a shader by name, the textures it samples, named values and keywords, shared like any asset.
/// A value the material does not hold falls back to the global one of the same name (<see cref="ShaderGlobals"/>).
/// </summary>
public sealed class Material(string name) : IAsset
{
    /// <summary>The name of the look's lit shader, which every material draws with unless it names another.</summary>
    public const string LookShader = "Look";

    /// <summary>
    /// The keyword of a material whose main texture a renderer may shift by its <see cref="MainTextureOffsetKey"/>
    /// value, as a screen showing one cell of a picture atlas at a time does.
    /// </summary>
    public const string MainTextureOffsetKeyword = "MAIN_TEX_OFFSET";

    /// <summary>The value, its x and y in texture units, that shifts the main texture of a material with the keyword.</summary>
    public const string MainTextureOffsetKey = "MainTexOffset";

    /// <summary>
    /// The keyword of a material that shows one rectangle of its main texture, its <see cref="RegionKey"/> value: x and
    /// y the rectangle's lower left corner, z and w its width and height, all in texture units.
    /// </summary>
    public const string RegionKeyword = "MAIN_TEX_REGION";

    /// <summary>The rectangle of the main texture a material with <see cref="RegionKeyword"/> shows.</summary>
    public const string RegionKey = "_Region";

    /// <summary>Another name of the main texture, under which a renderer may give a slot a texture of its own.</summary>
    public const string BaseMapKey = "_BaseMap";

    /// <summary>Another name of the base colour, the value "Color", under which shaders read it too.</summary>
    public const string BaseColorKey = "_BaseColor";

    /// <summary>A colour the look's shader multiplies the surface by, white unless set: a tint over every other colour.</summary>
    public const string TintKey = "_Tint";

    /// <summary>A colour the look's shader lays over the tinted surface by its alpha, clear unless set.</summary>
    public const string OverlayKey = "_OverlayColor";

    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>The shader that draws it, by name.</summary>
    public string Shader { get; init; } = LookShader;

    /// <summary>The named textures the shader samples.</summary>
    public IReadOnlyDictionary<string, Texture> Textures
    {
        get => textures;
        init
        {
            foreach (var (key, texture) in value) textures[key] = texture;
        }
    }

    /// <summary>What the world drawer chose for the material: its programs and its main texture.</summary>
    internal Gl.WorldDrawer.MaterialMemo? DrawerMemo;

    /// <summary>The materials whose programs the world drawer links in its next frame.</summary>
    internal static readonly List<Material> ProgramsWanted = [];

    /// <summary>
    /// Has the world drawer link the program this material draws a mesh with in its next frame, ahead of the material's
    /// first draw: for one that first comes on screen in the middle of play, where linking its program is some 40 kB.
    /// </summary>
    public void PrepareProgram()
    {
        if (!ProgramsWanted.Contains(this)) ProgramsWanted.Add(this);
    }

    /// <summary>Bumped by every change, so that a drawer knows to read the material again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped by a change to what a drawer chooses for the material (its variant, textures, blending or queue) and not by
    /// its values, which every draw hands over as they stand: a material whose colour moves each frame keeps its draws.
    /// </summary>
    internal int DrawVersion { get; private set; }

    /// <summary>The base colour, the value "Color"; white when unset.</summary>
    public Color Color
    {
        get => TryGetVector("Color", out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;
        set => SetColor("Color", value);
    }

    /// <summary>Whether it is drawn after the opaque world, blended and sorted back to front.</summary>
    public bool Transparent
    {
        get;
        set
        {
            field = value;
            Version++;
            DrawVersion++;
        }
    }

    /// <summary>Draw order within the opaque or transparent queue; lower draws first.</summary>
    public int Queue
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            DrawVersion++;
        }
    }

    /// <summary>The named values it holds, each as four floats (a float fills only x).</summary>
    public IReadOnlyDictionary<string, Vector4> Values => values;

    // The table itself, so that a draw walks it without boxing an enumerator.
    internal Dictionary<string, Vector4> ValueTable => values;

    /// <summary>The keywords switched on, which choose a variant of the shader.</summary>
    public IReadOnlySet<string> Keywords => keywords;

    public void SetFloat(string key, float value) => SetVector(key, new Vector4(value, 0f, 0f, 0f));

    public void SetColor(string key, Color value) => SetVector(key, new Vector4(value.R, value.G, value.B, value.A));

    public void SetVector(string key, Vector4 value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Version++;
    }

    public void SetTexture(string key, Texture texture)
    {
        // A shader samples only the textures its material holds, so a new one needs another variant.
        if (textures.TryAdd(key, texture)) KeywordVersion++;
        else textures[key] = texture;
        Version++;
        DrawVersion++;
    }

    /// <summary>The value of <paramref name="key"/>: the material's own, else the global one, else zero.</summary>
    public float GetFloat(string key) => TryGetVector(key, out var v) ? v.X : 0f;

    public Color GetColor(string key) => TryGetVector(key, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public Vector4 GetVector(string key) => TryGetVector(key, out var v) ? v : Vector4.Zero;

    /// <summary>Whether the material or the globals hold <paramref name="key"/>.</summary>
    public bool HasValue(string key) => values.ContainsKey(key) || ShaderGlobals.TryGet(key, out _);

    public bool TryGetVector(string key, out Vector4 value) =>
        values.TryGetValue(key, out value) || ShaderGlobals.TryGet(key, out value);

    /// <summary>
    /// Bumped only when the keywords change or a texture is set under a new name, which is when the material needs another
    /// shader variant.
    /// </summary>
    public int KeywordVersion { get; private set; }

    public void EnableKeyword(string keyword)
    {
        if (!keywords.Add(keyword)) return;
        Version++;
        DrawVersion++;
        KeywordVersion++;
    }

    public void DisableKeyword(string keyword)
    {
        if (!keywords.Remove(keyword)) return;
        Version++;
        DrawVersion++;
        KeywordVersion++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>A copy with its own values, keywords and textures, for one renderer to change alone.</summary>
    public Material Copy(string? newName = null)
    {
        var copy = new Material(newName ?? Name) { Shader = Shader, Textures = textures, Transparent = Transparent, Queue = Queue };
        foreach (var (key, value) in values) copy.values[key] = value;
        foreach (var keyword in keywords) copy.keywords.Add(keyword);
        return copy;
    }

    public override string ToString() => Name;
}
