using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// One body part of a visual: the bone its apparel hangs from, where its loading indicator stands, and what it wears
/// now. A part is empty, loading (<see cref="promisedItem"/> set) or worn (<see cref="item"/> and its instance).
/// </summary>
public sealed class BodyPartContainer(BodyPart part)
{
    public BodyPart part = part;

    /// <summary>The bone the apparel instance is put under.</summary>
    public Transform? bone;

    /// <summary>The parent of the loading indicator shown while an apparel loads.</summary>
    public Transform? loadingApparelParent;

    /// <summary>Hide the body while this part wears something.</summary>
    public bool hideSkinRendererWhenPopulated;

    /// <summary>Keep the apparel's own scale when it is put on.</summary>
    public bool keepScale;

    public Item? item;

    public Item? promisedItem;

    public SceneObject? itemInstance;

    public Renderer? renderer;

    public BodyPart Part => part;

    /// <summary>Destroys the worn instance and forgets both the worn and the promised item.</summary>
    public void Clear()
    {
        if (itemInstance != null)
        {
            itemInstance.SetActive(false);
            itemInstance.Destroy();
        }
        itemInstance = null;
        renderer = null;
        item = null;
        promisedItem = null;
    }

    public void PromiseItem(Item? promised) => promisedItem = promised;
}
