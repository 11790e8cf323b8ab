using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// What an enemy's model does at the moments its clips mark: it stops and cries, and fades away as it dies.
/// </summary>
public sealed class EnemyHelper : Component
{
    [Authored] public SceneObject? Enemy;
    [Authored] public Color colour1 = Color.White;
    public Color colour2;
    [Authored] public float speed = 30f;
    [Authored] public float offset = 60f;
    [Authored] public Renderer[] renderers = [];
    public bool isFade;

    // The materials the model was made with; a fade draws on copies of its own.
    private IReadOnlyList<Material>[] madeWith = [];

    /// <summary>The enemy stands, cries and begins to fade.</summary>
    public void StartCrying()
    {
        FreezeMovement();
        Enemy?.SendMessage(nameof(StartCrying), null, requireReceiver: false);
        Fade(110f);
    }

    public void DyingFade() => Fade(100f);

    /// <summary>Pins the enemy's body where it is and switches its colliders off.</summary>
    public void FreezeMovement()
    {
        if (Enemy is not { } enemy) return;
        if (enemy.GetComponent<Rigidbody2D>() is { } body) body.Constraints = RigidbodyConstraints2D.FreezeAll;
        foreach (var collider in enemy.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            Log.Info("Disabling Collider");
            collider.Enabled = false;
        }
    }

    /// <summary>Fades every material to a clear grey over <paramref name="duration"/> frames of the present length.</summary>
    public void Fade(float duration)
    {
        if (renderers.Length == 0) return;
        isFade = true;
        var seconds = Time.DeltaTime * duration;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive() || renderer.Material is not { } material) continue;
            SetMaterialToTransparent(material);
            Log.Info("Fading " + material.Name);
            Tweens.To(() => material.Color, value => material.Color = value, colour2, seconds).SetTarget(material);
            Log.Info("Fade started " + material.Name);
        }
    }

    /// <summary>Turns a material to blended drawing over the opaque world, so that its colour's alpha shows.</summary>
    public static void SetMaterialToTransparent(Material material)
    {
        Log.Info("Making transparent " + material.Name);
        material.SetFloat("_Mode", 2f);
        material.SetFloat("_SrcBlend", 5f);
        material.SetFloat("_DstBlend", 10f);
        material.SetFloat("_ZWrite", 1f);
        material.DisableKeyword("_ALPHATEST_ON");
        material.DisableKeyword("_ALPHABLEND_ON");
        material.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        material.Queue = 3000;
        material.Transparent = true;
        Log.Info("Made transparent " + material.Name);
    }

    /// <summary>The model's fade undone: every renderer back on the materials it was made with.</summary>
    public void Restore()
    {
        isFade = false;
        for (var i = 0; i < renderers.Length && i < madeWith.Length; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive()) continue;
            if (renderer.SharedMaterial is { } faded) Tweens.Kill(faded);
            renderer.SharedMaterials = madeWith[i];
        }
    }

    protected override void Awake()
    {
        colour2 = new Color(0.5f, 0.5f, 0.5f, 0f);
        madeWith = [.. renderers.Select(renderer => renderer.IsAlive() ? renderer.SharedMaterials : [])];
    }

    protected override void OnDestroy()
    {
        foreach (var renderer in renderers)
            if (renderer.IsAlive() && renderer.SharedMaterial is { } material) Tweens.Kill(material);
    }
}
