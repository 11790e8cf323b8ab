using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// The visual every avatar wears: a skinned body whose cork the body material shows or hides, a glass jar with its
/// liquid, the face behind the glass and a soft shadow on the ground. Colour, cork and fill changes of one frame are
/// written to the materials once, a little after the frame.
/// </summary>
public partial class UpdatedVisuals : CharacterVisual
{
    /// <summary>Default length of a blink, in seconds.</summary>
    public const float BlinkDuration = 0.2f;

    /// <summary>A material keyword name of the look's shaders.</summary>
    public const string UpIsMinusZ = "UP_IS_MINUS_Z_ON";

    private const string SheenKeyword = "BOOLEAN_511ACC59_ON";
    private const string KeepKeyword = "BOOLEAN_F40A3C07_ON";

    /// <summary>The blob shadow under the feet.</summary>
    [Authored]
    public Renderer? shadow;

    /// <summary>Height of the shadow when the surface gives a slope but no level.</summary>
    [Authored]
    public float defaultShadowPos;

    /// <summary>The cork on the jar, drawn while <see cref="ShowCorkTop"/> holds.</summary>
    [Authored]
    public Renderer? cork;

    /// <summary>Always show the shadow, wherever the avatar is.</summary>
    [Authored]
    public bool _forceShadowOn;

    [Authored]
    public float jarLiquidFill;

    /// <summary>Where the shadow falls; none hides it.</summary>
    public IShadowSurface? shadowSurfaceInterface;

    private readonly Dictionary<Renderer, string[]> rendererMaterialCache = [];
    private readonly HashSet<Renderer> plainApparel = [];
    private bool showCorkTop = true;
    private bool applyMpbForBody;
    private bool applyMpbForJar;
    private Material? bodyMaterial;
    private Material? jarMaterial;
    private Material? eyesMaterial;
    private Material? mouthMaterial;
    private string? originalBodyMaterial;
    private Vector3? restRootScale;
    private (Vector3 Position, Vector3 Scale, float Depth)? liquidRest;

    public override bool ShowCorkTop
    {
        get => showCorkTop;
        set
        {
            if (showCorkTop == value) return;
            showCorkTop = value;
            applyMpbForBody = true;
            if (cork != null) cork.Enabled = value;
        }
    }

    public override float JarLiquidFill
    {
        get => jarLiquidFill;
        set
        {
            if (jarLiquidFill == value) return;
            jarLiquidFill = value;
            applyMpbForJar = true;
        }
    }

    public override Color BodyColor
    {
        get => base.BodyColor;
        set
        {
            if (SquaredDistance(value, base.BodyColor) < 9.9999994e-11f) return;
            base.BodyColor = value;
            applyMpbForBody = true;
        }
    }

    public override Color JarLiquidColor
    {
        get => base.JarLiquidColor;
        set
        {
            if (SquaredDistance(value, base.JarLiquidColor) < 9.9999994e-11f) return;
            base.JarLiquidColor = value;
            applyMpbForJar = true;
        }
    }

    /// <summary>The name of the body's material without the marks of a renderer's own copy.</summary>
    public string OriginalBodyMaterialName
    {
        get
        {
            if (originalBodyMaterial != null) return originalBodyMaterial;
            var name = body?.SharedMaterial?.Name ?? "";
            originalBodyMaterial = name.Replace("(Instance)", "", StringComparison.Ordinal).TrimEnd();
            return originalBodyMaterial;
        }
    }

    public void SetShadowSurfaceInterface(IShadowSurface? surface) => shadowSurfaceInterface = surface;

    public void SetShadowState(bool on)
    {
        if (shadow != null) shadow.Enabled = on;
    }

    /// <summary>Takes each material that is not held yet from its renderer.</summary>
    public void Initialize()
    {
        if (bodyMaterial == null && body != null) bodyMaterial = RendererMaterials.OwnFirst(body);
        if (jarMaterial == null && jarLiquid != null) jarMaterial = RendererMaterials.OwnFirst(jarLiquid);
        if (faceExpression != null && (mouthMaterial == null || eyesMaterial == null))
        {
            var face = RendererMaterials.Own(faceExpression);
            if (face.Length > 0) mouthMaterial ??= face[0];
            if (face.Length > 1) eyesMaterial ??= face[1];
        }
    }

    /// <summary>
    /// Writes both colours at once, where a colour change otherwise shows a frame later: a Kestle that comes into view
    /// wears its own colours on its first frame, not the template's white or the look of the one it was before.
    /// </summary>
    public void ApplyColoursNow()
    {
        ApplyPropertyBlocksForBody();
        ApplyPropertyBlocksForJar();
    }

    /// <summary>Writes the liquid's colour and fill; a black liquid shows as magenta.</summary>
    public void ApplyPropertyBlocksForJar()
    {
        if (jarMaterial == null) Initialize();
        var liquid = base.JarLiquidColor;
        if (liquid.R == 0f && liquid.G == 0f && liquid.B == 0f)
        {
            liquid = new Color(1f, 0f, 1f, liquid.A);
            base.JarLiquidColor = liquid;
        }
        if (jarMaterial == null) return;
        jarMaterial.SetColor("_Color", liquid);
        jarMaterial.SetFloat("_Fill", jarLiquidFill);
        ShowLiquidLevel(jarLiquidFill);
        // The look shader tints the white liquid by the material's base colour.
        jarMaterial.Color = liquid;
    }

    /// <summary>Writes the body's colour and cork, also onto the body-coloured slots of worn apparel.</summary>
    public void ApplyPropertyBlocksForBody()
    {
        if (bodyMaterial == null) Initialize();
        var colour = base.BodyColor;
        if (colour.R == 0f && colour.G == 0f && colour.B == 0f)
        {
            colour = new Color(1f, 0f, 1f, colour.A);
            base.BodyColor = colour;
        }
        if (bodyMaterial == null) return;
        bodyMaterial.SetColor("_BodyColor", colour);
        bodyMaterial.SetFloat("_ShowCorkTop", showCorkTop ? 1f : 0f);
        bodyMaterial.Color = colour;
        foreach (var part in bodyParts)
        {
            if (part.Renderer is not { } renderer) continue;
            var index = GetBodyMaterialIndex(renderer);
            if (index == -1)
            {
                // Most apparel has no body-coloured slot, and its equip already coloured slot 0; say so once, not at every colour write.
                if (plainApparel.Add(renderer)) Log.Info("Unable to apply the body color onto " + renderer + " because material index was -1 on " + body);
                continue;
            }
            var materials = RendererMaterials.Own(renderer);
            if (index >= materials.Length) continue;
            materials[index] = bodyMaterial;
            bodyMaterial.SetColor("_BodyColor", colour);
            RendererMaterials.GiveBack(renderer, materials);
        }
    }

    /// <summary>The names of the renderer's shared materials, read once per renderer.</summary>
    public string[] FetchRendererMaterialStringsCache(Renderer renderer)
    {
        if (rendererMaterialCache.TryGetValue(renderer, out var names)) return names;
        names = [.. renderer.SharedMaterials.Select(material => material.Name)];
        rendererMaterialCache[renderer] = names;
        return names;
    }

    /// <summary>The slot of the renderer that wears the body's material, or -1.</summary>
    public int GetBodyMaterialIndex(Renderer renderer)
    {
        var names = FetchRendererMaterialStringsCache(renderer);
        var original = OriginalBodyMaterialName;
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == original || names[i].StartsWith(original, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The level and slope under the visual, or none and none without a surface.</summary>
    public (float? Height, Vector3? Normal) GetSurfaceLevel()
    {
        if (shadowSurfaceInterface == null) return (null, null);
        var at = Transform.Position;
        return shadowSurfaceInterface.Get(at.X, at.Z);
    }

    /// <summary>Puts the shadow on the surface under the root bone, fading it out over ten units of height.</summary>
    public void UpdateShadow()
    {
        if (shadow == null) return;
        if (_forceShadowOn)
        {
            shadow.SceneObject.SetActive(true);
            return;
        }
        var (level, normal) = GetSurfaceLevel();
        if (level == null && normal == null)
        {
            shadow.SceneObject.SetActive(false);
            return;
        }
        shadow.SceneObject.SetActive(true);
        var y = level ?? defaultShadowPos;
        var under = rootBone?.Position ?? Transform.Position;
        shadow.Transform.Position = new Vector3(under.X, y, under.Z);
        var height = (Transform.Position.Y - y) / 10f;
        var alpha = (height < 0f ? 0.3f : 0.3f * (1f - MathF.Min(height, 1f))) * Presence();
        var tint = shadow.SharedMaterial?.Color ?? Color.White;
        shadow.SetPropertyOverride(0, "Color", new Color(tint.R, tint.G, tint.B, alpha));
        var up = normal ?? Vector3.UnitY;
        shadow.Transform.Rotation = Quaternion.FromToRotation(Vector3.UnitY, up);
    }

    // How much of the character is there: a character shrinking into a portal takes its shadow with it, and one
    // growing out of a portal brings it, where the shadow stood whole on the ground, or over the island's edge where
    // the portal drew the body, with nobody above it.
    private float Presence()
    {
        if (rootBone is not { } root) return 1f;
        var whole = ScaleBeforePortal ?? restRootScale ?? Vector3.One;
        return whole.X > 0f ? Math.Clamp(root.LocalScale.X / whole.X, 0f, 1f) : 1f;
    }

    /// <summary>Waits a frame and <paramref name="ms"/> milliseconds of game time, then runs the action.</summary>
    public static async Task DelayCall(int ms, Action? action)
    {
        await Wait.NextFrameAsync();
        await Wait.SecondsAsync(ms / 1000.0);
        action?.Invoke();
    }

    protected override void OnUpdate(float deltaTime)
    {
        UpdateBlinking(deltaTime);
        UpdateShadow();
    }

    protected override void OnAwake()
    {
        Initialize();
        // The size the character is drawn at before any portal shrinks it.
        if (rootBone is { LocalScale.X: > 0f } root) restRootScale = root.LocalScale;
        applyMpbForBody = applyMpbForJar = true;
    }

    protected override void LateUpdate()
    {
        if (applyMpbForBody)
        {
            applyMpbForBody = false;
            DelayCall(10, ApplyPropertyBlocksForBody).Forget("Colouring a body");
        }
        if (applyMpbForJar)
        {
            applyMpbForJar = false;
            DelayCall(10, ApplyPropertyBlocksForJar).Forget("Colouring a jar");
        }
        UpdateShadow();
    }

    /// <summary>Places, sizes and colours a new apparel on its bone from the item's variables.</summary>
    protected override void OnEquip(Item item, BodyPartContainer bodyPart)
    {
        if (bodyPart.SceneObject is not { } instance) return;
        var placed = instance.Transform;
        placed.LocalPosition = bodyPart.part is BodyPart.Head or BodyPart.Face ? new Vector3(54f, -3f, 0f)
            : item is RightHandApparel ? new Vector3(-10f, 10f, 0f)
            : placed.LocalPosition;
        placed.LocalEulerAngles = new Vector3(-90f, 90f, 0f);
        SetScale(bodyPart, placed, ScaleOf(bodyPart, placed) * 66f);

        if (item.TryGet<Vector3>("position", out var position)) placed.LocalPosition = position;
        if (item.TryGet<Vector3>("eulerAngles", out var euler)) placed.LocalEulerAngles = euler;
        if (item.TryGet<Vector3>("offset", out var offset)) placed.LocalPosition += new Vector3(offset.Y, offset.Z, offset.X);
        if (item.TryGet<Vector3>("scale", out var scale))
            SetScale(bodyPart, placed, ScaleOf(bodyPart, placed) * new Vector3(scale.Y, scale.Z, scale.X));
        if (item.TryGet<bool>("hideCork", out var hideCork)) ShowCorkTop = !hideCork;

        if (bodyPart.Renderer is not { } renderer)
        {
            Log.Warning($"Unable to apply material settings because renderer is null on {instance} from item {item}");
            return;
        }

        int bodyIndex;
        try
        {
            bodyIndex = GetBodyMaterialIndex(renderer);
        }
        catch (Exception failure)
        {
            Log.Error("Couldn't get body material index for item " + item.ID + " on body part " + bodyPart.part + " because of\n" + failure.Message);
            bodyIndex = 0;
        }

        var materials = RendererMaterials.Own(renderer);
        if (materials.Length == 0) return;
        var index = item.TryGet<int>("materialIndex", out var authored) ? authored : (bodyIndex + 1) % materials.Length;
        if (index >= 0 && index < materials.Length)
        {
            var material = materials[index];
            if (item.TryGet<bool>("useSheen", out var sheen)) Toggle(material, SheenKeyword, sheen);
            if (item.TryGet<bool>("useKeep", out var keep)) Toggle(material, KeepKeyword, keep);
            if (item.TryGet<Color>("primaryColor", out var primary)) material.SetColor("_PrimaryColor", primary);
            if (item.TryGet<Color>("secondaryColor", out var secondary)) material.SetColor("_SecondaryColor", secondary);
            if (item.TryGet<float>("primaryHueOffset", out var primaryHue)) material.SetFloat("_PrimaryHueOffset", primaryHue);
            if (item.TryGet<float>("primarySaturation", out var primarySaturation)) material.SetFloat("_PrimarySaturation", primarySaturation);
            if (item.TryGet<float>("secondaryHueOffset", out var secondaryHue)) material.SetFloat("_SecondaryHueOffset", secondaryHue);
            if (item.TryGet<float>("secondarySaturation", out var secondarySaturation)) material.SetFloat("_SecondarySaturation", secondarySaturation);
        }
        RendererMaterials.GiveBack(renderer, materials);
        applyMpbForBody = true;
        item.OnEquiped(this, bodyPart.part);
    }

    protected override void OnUnequip(BodyPartContainer bodyPart)
    {
        if (bodyPart.item != null && bodyPart.item.Get("hideCork", false)) ShowCorkTop = true;
    }

    /// <summary>Turns the hue of apparel that asks for it and lets glowing apparel run through its gradients.</summary>
    protected override void OnUpdate(BodyPartContainer bodyPart, float deltaTime)
    {
        if (bodyPart.Renderer is not { } renderer || bodyPart.item is not { } item) return;
        var names = FetchRendererMaterialStringsCache(renderer);
        int index;
        if (item.TryGet<int>("materialIndex", out var authored)) index = authored;
        else
        {
            var bodyIndex = GetBodyMaterialIndex(renderer);
            index = bodyIndex >= 0 && names.Length > 0 ? (bodyIndex + 1) % names.Length : 0;
        }
        if (index == -1) return;

        var secondarySpeed = item.Get("secondaryHueRotationSpeed", 0f);
        var primarySpeed = item.Get("primaryHueRotationSpeed", 0f);
        var glows = item.TryGet<GlowStyle>("glowStyle", out var style);
        if (secondarySpeed == 0f && primarySpeed == 0f && !glows) return;

        var materials = RendererMaterials.Own(renderer);
        if (index >= materials.Length) return;
        var material = materials[index];
        if (item.Has("secondaryHueRotationSpeed"))
            material.SetFloat("_SecondaryHueOffset", (material.GetFloat("_SecondaryHueOffset") + (deltaTime * secondarySpeed)) % 360f);
        if (item.Has("primaryHueRotationSpeed"))
            material.SetFloat("_PrimaryHueOffset", (material.GetFloat("_PrimaryHueOffset") + (deltaTime * primarySpeed)) % 360f);
        if (glows)
        {
            var phase = ((float)Time.ScaledTime + (Math.Abs(item.ID.GetHashCode()) * 0.2f)) * item.Get("glowSpeed", 2f);
            var at = phase % 1f;
            if (style.HasFlag(GlowStyle.PrimaryColor) && bodyPart.PrimaryGlow is { } primaryGlow) material.SetColor("_PrimaryColor", primaryGlow.Evaluate(at));
            if (style.HasFlag(GlowStyle.SecondaryColor) && bodyPart.SecondaryGlow is { } secondaryGlow) material.SetColor("_SecondaryColor", secondaryGlow.Evaluate(at));
        }
        RendererMaterials.GiveBack(renderer, materials);
    }

    // The liquid shrinks toward the bottom of the jar, so its surface stands at the fill level. Until a level is set
    // the liquid keeps the shape it was built with.
    private void ShowLiquidLevel(float fill)
    {
        if (jarLiquid == null) return;
        var liquid = jarLiquid.SceneObject.Transform;
        liquidRest ??= (liquid.LocalPosition, liquid.LocalScale, jarLiquid.SceneObject.GetComponent<MeshFilter>()?.SharedMesh?.Bounds.Extents.Y ?? 0f);
        var (position, scale, depth) = liquidRest.Value;
        var level = Math.Clamp(fill, 0.02f, 1f);
        liquid.LocalScale = scale with { Y = scale.Y * level };
        liquid.LocalPosition = position with { Y = position.Y - (depth * scale.Y * (1 - level)) };
    }

    private static Vector3 ScaleOf(BodyPartContainer bodyPart, Transform placed) => bodyPart.ItemObject is { } itemObject ? itemObject.Scale : placed.LocalScale;

    private static void SetScale(BodyPartContainer bodyPart, Transform placed, Vector3 scale)
    {
        if (bodyPart.ItemObject is { } itemObject) itemObject.Scale = scale;
        else placed.LocalScale = scale;
    }

    private static void Toggle(Material material, string keyword, bool on)
    {
        if (on) material.EnableKeyword(keyword);
        else material.DisableKeyword(keyword);
    }

    private static float SquaredDistance(Color a, Color b)
    {
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return (r * r) + (g * g) + (bl * bl) + (al * al);
    }
}
