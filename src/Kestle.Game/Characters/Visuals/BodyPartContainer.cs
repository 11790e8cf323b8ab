using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// One body part of a visual: the bone its apparel hangs from, where its loading indicator stands, and what it wears
/// now. A part is empty, loading (<see cref="promisedItem"/> set, the old apparel still shown) or worn (<see cref="item"/>
/// equals the promise and an instance shows).
/// </summary>
public sealed class BodyPartContainer
{
    [Authored]
    public BodyPart part;

    /// <summary>The bone the apparel instance is put under.</summary>
    [Authored]
    public Transform? bone;

    /// <summary>The parent of the loading indicator shown while an apparel loads.</summary>
    [Authored]
    public Transform? loadingApparelParent;

    /// <summary>After an equip, bind the apparel's skinned renderer to the body's skeleton.</summary>
    [Authored]
    public bool updateSkeletonOnChange;

    /// <summary>Hide the body while this part wears something.</summary>
    [Authored]
    public bool hideSkinRendererWhenPopulated;

    public Item? item;

    public Gradient? primaryGlow;

    public Gradient? secondaryGlow;

    public Renderer? renderer;

    public Item? promisedItem;

    public SceneObject? loadingIndicator;

    public SceneObject? itemInstance;

    public ItemObject? itemComponent;

    /// <summary>Made when the visual is enabled and cancelled when it is disabled.</summary>
    public CancellationTokenSource? cts;

    public BodyPartContainer()
    {
    }

    public BodyPartContainer(BodyPart part) => this.part = part;

    public BodyPart BodyPart => part;

    public BodyPart Part => part;

    public Transform? Bone => bone.IsAlive() ? bone : null;

    /// <summary>The apparel instance, or null when there is none or it was destroyed.</summary>
    public SceneObject? SceneObject => itemInstance.IsAlive() ? itemInstance : null;

    public Item? Item => item;

    public Item? PromisedItem => promisedItem;

    public bool UpdateSkeletonOnChange => updateSkeletonOnChange;

    public bool HideSkinRendererWhenPopulated => hideSkinRendererWhenPopulated;

    public Renderer? Renderer => renderer.IsAlive() ? renderer : null;

    public ItemObject? ItemObject => itemComponent.IsAlive() ? itemComponent : null;

    public Gradient? PrimaryGlow => primaryGlow;

    public Gradient? SecondaryGlow => secondaryGlow;

    /// <summary>Shows or hides this part's loading indicator, making it on first use.</summary>
    public bool ShowLoadingIndicator
    {
        set
        {
            var indicator = LoadingIndicator();
            if (indicator == null) return;
            indicator.SetActive(value);
            if (value && cts != null) PlayAnimationNextFrame(indicator, cts.Token).Forget("Turning a loading indicator");
        }
    }

    /// <summary>Wears <paramref name="instance"/> as <paramref name="worn"/>: the old apparel goes and the renderer is chosen.</summary>
    public void SetApparel(SceneObject instance, Item worn)
    {
        primaryGlow = worn.TryGet<Gradient>("primaryGlow", out var primary) ? primary : null;
        secondaryGlow = worn.TryGet<Gradient>("secondaryGlow", out var secondary) ? secondary : null;
        Clear();
        item = promisedItem = worn;
        itemInstance = instance;
        itemComponent = instance.GetComponent<ItemObject>();
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        instance.Transform.LocalRotation = System.Numerics.Quaternion.Identity;

        if (part == BodyPart.Body)
        {
            renderer = ActiveRenderers<SkinnedMeshRenderer>(instance).LastOrDefault();
            if (renderer == null)
            {
                Log.Error("No renderers available for apparel: " + worn.DisplayName);
                return;
            }
        }
        else
        {
            renderer = ActiveRenderers<Renderer>(instance).FirstOrDefault();
            if (renderer == null)
            {
                Log.Error("No renderers found for apparel: " + worn.DisplayName);
                return;
            }
        }

        if (itemComponent is ApparelObject { apparelRenderer: { } chosen } && chosen.IsAlive()) renderer = chosen;
    }

    /// <summary>Destroys the worn instance and forgets both the worn and the promised item.</summary>
    public void Clear()
    {
        if (itemInstance.IsAlive())
        {
            itemInstance.SetActive(false);
            itemInstance.Destroy();
        }
        itemInstance = null;
        itemComponent = null;
        renderer = null;
        item = null;
        promisedItem = null;
    }

    public void PromiseItem(Item? promised) => promisedItem = promised;

    // The instance's renderers and those of its descendants that are active under it, whatever the character above it
    // is: a character hidden while its clothes load, as on a screen not shown yet, still finds the apparel's renderer.
    private static IEnumerable<T> ActiveRenderers<T>(SceneObject instance) where T : Renderer =>
        instance.GetComponentsInChildren<T>(includeInactive: true).Where(renderer => ActiveUnder(renderer.SceneObject, instance));

    private static bool ActiveUnder(SceneObject node, SceneObject instance)
    {
        for (var at = node.Transform; at != instance.Transform; at = at.Parent)
        {
            if (at is null || !at.SceneObject.ActiveSelf) return false;
        }
        return true;
    }

    private SceneObject? LoadingIndicator()
    {
        if (loadingIndicator.IsAlive()) return loadingIndicator;
        if (CharacterModel.Loaded?.LoadingApparelIndicator is not { } template || !loadingApparelParent.IsAlive()) return null;
        loadingIndicator = template.Copy(loadingApparelParent);
        loadingIndicator.SetActive(false);
        return loadingIndicator;
    }

    private static async Task PlayAnimationNextFrame(SceneObject indicator, CancellationToken token)
    {
        if (!await Wait.TryNextFrameAsync(token) || !indicator.IsAlive()) return;
        if (indicator.GetComponentsInChildren<LoadingSpinner>(includeInactive: false).FirstOrDefault() is { } spinner)
        {
            spinner.Speed = CharacterRandom.Range(2f, 8f);
            spinner.Play();
        }
    }
}
