/*
 * Turns a bound item into what its cell shows. Set clears the simple markers with ResetToDefaults,
 * lets the behaviour's hooks add theirs, then calls AssignIcon, which empties the old picture and
 * starts an unawaited load of a sprite or a model copy. Each load checks its token after the
 * await, because Set and OnDisabled cancel it when the cell changes item or is disabled. The
 * loaded picture is held in iconSprite, iconInstance and iconObjectComponent until ClearIcons
 * empties them. Variant stacks and ownership badges are copies of templates, kept in lists until
 * their Clear methods destroy them.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Ui.Framework.Lists;

// What a cell shows: its picture, name, info text and icons, markers, variant stacks, ownership chain and looks.
public partial class ItemContainer
{
    /// <summary>
    /// Set writes this after the behaviour's awake, initialise, enable and first update hooks, so a
    /// value chosen there is overwritten; the behaviour's OnSet runs later and can override it. A
    /// cell without a marker reads false and ignores writes.
    /// </summary>
    public bool ShowSeenMarker
    {
        get => seenIndicator != null && seenIndicator.SceneObject.ActiveSelf;
        set => seenIndicator?.SceneObject.SetActive(value);
    }

    /// <summary>
    /// ResetToDefaults turns this off before the behaviour's hooks run, so a hook may turn it on
    /// for the new item.
    /// </summary>
    public bool ShowCheckmark
    {
        get => checkmark != null && checkmark.ActiveSelf;
        set => checkmark?.SetActive(value);
    }

    public bool ShowLevelUpIndicator
    {
        get => levelUpIndicator != null && levelUpIndicator.ActiveSelf;
        set => levelUpIndicator?.SetActive(value);
    }

    /// <summary>Loads and shows the item's picture; a late picture of an earlier item is dropped by the token.</summary>
    public void AssignIcon(Item shown, CancellationToken token)
    {
        // The old model must be released before a new load stores its own in iconInstance, or the
        // only reference to it would be lost.
        ClearIcons();
        if (loadingIndicator != null) TweenUtils.KES_Fade(loadingIndicator, 0f, 0.2f, 1f, token);
        // Only a pet with a family takes the model path; one without a family is treated like any
        // other item and needs an Icon.
        if (shown is Items.Kinds.Pet { Family: not null } pet) SetPetIcon(pet, token);
        else if (shown.Icon is { } reference) AssignIconAsSprite(reference.Reference, token).Forget("Loading an item's picture");
        else Log.Warning("[{0}] Item {1} does not have an icon address.", nameof(ItemContainer), shown.ID);
        if (loadingIndicator != null) TweenUtils.KES_Fade(loadingIndicator, 1f, 0.2f, 0f, token);
        RepositionContainerDepth();
    }

    /// <summary>
    /// A pet's icon is its family's model of the pet's evolution: a pet from the server names no picture of its own.
    /// </summary>
    public void SetPetIcon(Items.Kinds.Pet pet, CancellationToken token)
    {
        var address = pet.Family?.GetIconAddress(pet.EvolutionLevel);
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("[{0}] Item {1} does not have an icon address.", nameof(ItemContainer), pet.ID);
            return;
        }
        // The model is initialised with the cell's own item; the pet passed in serves only when
        // the cell has none, and reading Item then logs an error.
        AssignIconAsInstance(Item ?? pet, address, token).Forget("Loading a pet's model");
    }

    /// <summary>
    /// Puts one sprite on all the icon images, which ClearIcons left disabled, so they stay hidden
    /// until the load succeeds.
    /// </summary>
    public async Task AssignIconAsSprite(AssetReference reference, CancellationToken token)
    {
        Log.Info("[{0}] Started loading sprite {1}", nameof(ItemContainer), reference);
        var icon = await ItemIcons.GetIcon(reference.ToString(), token);
        // During the await the cell may have been given another item or destroyed; writing the
        // sprite then would show the wrong picture or touch dead images.
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (icon?.Sprite is { } sprite)
        {
            iconSprite = sprite;
            Log.Info("[{0}] Loaded sprite at {1} = {2}", nameof(ItemContainer), reference, sprite.Name);
            foreach (var image in iconImages)
            {
                image.Sprite = sprite;
                image.Enabled = true;
            }
            return;
        }
        Log.Error("[{0}] Expected a sprite at {1} but got {2}", nameof(ItemContainer), reference, icon?.Asset);
    }

    /// <summary>Puts a copy of the model under the icon root; a copy made after the token fired is let go again.</summary>
    public virtual async Task AssignIconAsInstance(Item shown, string address, CancellationToken token)
    {
        Log.Info("[{0}] Started instantiating game object {1}", nameof(ItemContainer), address);
        SceneObject instance;
        try
        {
            instance = await AssetLoader.InstantiateAsync(AssetReference.Parse(address), templateIconRoot);
        }
        catch (Exception failure) when (failure is KeyNotFoundException or InvalidCastException)
        {
            // A bad address or an asset of the wrong kind ends here with an empty picture; other
            // exceptions leave through the task to its caller.
            Log.Error("[{0}] Failed to instantiate game object at {1}: {2}", nameof(ItemContainer), address, failure.Message);
            return;
        }
        if (token.IsCancellationRequested)
        {
            Log.Info("[{0}] Cancelled instantiating game object at {1}, releasing", nameof(ItemContainer), address);
            // This copy was never stored in iconInstance, so ClearIcons cannot release it and it
            // has to be let go here.
            AssetLoader.ReleaseInstance(instance);
            return;
        }
        iconInstance = instance;
        Log.Info("[{0}] Instantiated game object {1} from {2}", nameof(ItemContainer), instance.Name, address);
        iconObjectComponent = instance.GetComponent<IconObject>();
        iconObjectComponent?.Initialize(shown);
    }

    /// <summary>
    /// Runs before each new picture and when the cell is disabled. The sprite reference is merely
    /// dropped, while the model copy is handed back to AssetLoader; the liveness checks let it run
    /// while the cell's objects are being torn down.
    /// </summary>
    public void ClearIcons()
    {
        foreach (var image in iconImages)
        {
            if (!image.IsAlive()) continue;
            image.Enabled = false;
            image.Sprite = null;
        }
        if (iconSprite != null)
        {
            Log.Info("[{0}] released sprite {1}", nameof(ItemContainer), iconSprite.Name);
            iconSprite = null;
        }
        if (iconInstance.IsAlive())
        {
            Log.Info("[{0}] released game object {1}", nameof(ItemContainer), iconInstance!.Name);
            AssetLoader.ReleaseInstance(iconInstance);
        }
        iconInstance = null;
        iconObjectComponent = null;
        if (loadingIndicator.IsAlive()) loadingIndicator!.Alpha = 1f;
    }

    /// <summary>
    /// Fades the sprite images only; a model under the icon root is not affected.
    /// </summary>
    public void FadeIcons(float start, float time, float end)
    {
        foreach (var image in iconImages) TweenUtils.KES_Fade(image, start, time, end);
    }

    /// <summary>
    /// Sets the root's depth to the model's Z scale, so a model scaled to 40 puts the root at Z 40
    /// with X and Y kept. Poll repeats this on each update, which catches a model that finishes
    /// loading after AssignIcon returned. Without a model the root keeps its current depth.
    /// </summary>
    public void RepositionContainerDepth()
    {
        if (root == null || IconObject is not { } icon) return;
        var position = root.LocalPosition;
        root.LocalPosition = new Vector3(position.X, position.Y, icon.Transform.LocalScale.Z);
    }

    /// <summary>The quantity badge: "x" and the owned count, hidden without an item or an inventory.</summary>
    public void UpdateInfoText(Item? shown)
    {
        if (shown == null || inventory == null)
        {
            LootboxInfoRoot?.SceneObject.SetActive(false);
            return;
        }
        LootboxInfoRoot?.SceneObject.SetActive(true);
        // There is no lower limit: a count of 1 still reads "x1".
        if (LootboxInfoText != null) LootboxInfoText.Text = "x" + inventory.Duplicates(shown.ID).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The root is shown even for empty text, with only the label hidden; ShowOwnershipIndicators
    /// passes null to open the area for its badges.
    /// </summary>
    public void ShowInfo(string? text)
    {
        infoRoot?.SceneObject.SetActive(true);
        if (infoText == null) return;
        infoText.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        if (!string.IsNullOrEmpty(text)) infoText.Text = text;
    }

    public void HideInfo()
    {
        infoRoot?.SceneObject.SetActive(false);
        infoText?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the info text's sibling named <paramref name="name"/> and hides the others; none hides all.</summary>
    public void ShowInfoIcon(string? name)
    {
        if (infoText?.Transform.Parent is not { } parent) return;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).SceneObject;
            // The label and its background share this parent with the icons, so they are skipped;
            // ShowInfo and HideInfo control the label.
            if (sibling == infoText.SceneObject || (infoBackground != null && sibling == infoBackground.SceneObject)) continue;
            sibling.SetActive(name != null && sibling.Name == name);
        }
    }

    public void HideInfoIcons() => ShowInfoIcon(null);

    /// <summary>
    /// Picks the short style if a label inside it can hold the name, otherwise the long one. An
    /// empty name throws before anything changes.
    /// </summary>
    public void SetName(string? displayName)
    {
        if (string.IsNullOrEmpty(displayName))
            throw new NullReferenceException("Tried to assign a null name to the item container. Use BecomeNameless method if you intend to make it nameless.");
        var width = ((RectTransform)Transform).Size.X;
        foreach (var text in nameTexts)
        {
            text.Text = displayName;
            // The text is assigned first because PreferredWidth measures it. In a cell 100 wide, a
            // name of 109 fits the short style and one of 110 does not. The first fit ends the
            // loop, so labels later in the array are not written.
            if (shortNameStyle != null && text.Transform.IsChildOf(shortNameStyle) && text.PreferredWidth < width + 10)
            {
                SetNameStyle(shortNameStyle);
                return;
            }
        }
        SetNameStyle(longNameStyle);
    }

    public void BecomeNameless() => SetNameStyle(noNameStyle);

    /// <summary>
    /// Shows one style and hides the other two; null hides all three.
    /// </summary>
    private void SetNameStyle(RectTransform? shown)
    {
        foreach (var style in (ReadOnlySpan<RectTransform?>)[shortNameStyle, longNameStyle, noNameStyle])
            style?.SceneObject.SetActive(style == shown);
    }

    /// <summary>
    /// Adds one stacked card, tinted by rarity when owned and deep blue when not; without a rarity
    /// nothing is added.
    /// </summary>
    public void CreateVariantStack(bool isOwned, Rarity? itemRarity)
    {
        if (variantStackTemplate == null || variantStackTemplate.Parent is not { } parent || itemRarity is not { } rarity) return;
        // Each copy is offset from the one before: with the default offset the first sits at (-6,
        // -6) and the second at (-12, -12).
        var basis = variantStacks.Count > 0 ? variantStacks[^1].AnchoredPosition : Vector2.Zero;
        var copy = (RectTransform)variantStackTemplate.SceneObject.Copy(parent).Transform;
        copy.AnchoredPosition = basis + variantStackOffset;
        copy.SiblingIndex = 0;
        // OnEnabled hides the template, so its copy is normally still inactive here and the search
        // has to include inactive objects.
        if (copy.SceneObject.GetComponentInChildren<Graphic>(includeInactive: true) is { } graphic && KestleSettings.ColorsSO is { } colors)
            graphic.Color = isOwned ? colors.Get(rarity) : colors.Get(ColorName.DeepBlue);
        copy.SceneObject.SetActive(true);
        variantStacks.Add(copy);
    }

    public void ClearVariantStacks()
    {
        foreach (var stack in variantStacks)
        {
            if (stack.IsAlive()) stack.SceneObject.Destroy();
        }
        // Emptying the list also restarts the offsets, so the next stack is placed from zero
        // again.
        variantStacks.Clear();
    }

    /// <summary>
    /// Only appends a badge; ShowOwnershipIndicators clears the old ones first, then calls this
    /// once per entry of the chain.
    /// </summary>
    public void CreateOwnershipIndicator(ItemOwnershipIndicator.State state, Color backgroundColor)
    {
        if (ownershipIndicatorTemplate == null || ownershipIndicatorTemplate.Transform.Parent is not { } parent) return;
        var copy = ownershipIndicatorTemplate.SceneObject.Copy(parent).GetComponent<ItemOwnershipIndicator>()!;
        copy.Initialize(state, backgroundColor);
        ownershipIndicators.Add(copy);
        copy.SceneObject.SetActive(true);
    }

    public void ClearOwnershipIndicators()
    {
        foreach (var indicator in ownershipIndicators)
        {
            if (indicator.IsAlive()) indicator.SceneObject.Destroy();
        }
        ownershipIndicators.Clear();
    }

    /// <summary>Effect icon i shows exactly when bit i of the mask is set.</summary>
    public void SetEffectIcons(VisualEffect visualEffectMask)
    {
        // The array's order is the contract with the mask: a mask of 5 (bits 0 and 2) shows icons
        // 0 and 2 and hides the rest. Bits beyond the array's length have no effect.
        for (var i = 0; i < visualEffects.Length; i++)
            visualEffects[i].SceneObject.SetActive(((int)visualEffectMask & (1 << i)) != 0);
    }

    public void ChangeButtonStyle(bool shouldLookFlat)
    {
        if (button?.TargetGraphic is Image image) image.Sprite = shouldLookFlat ? buttonFlat : button3d;
    }

    /// <summary>
    /// Tints only an Image or a Slab; a button drawn by another kind of graphic keeps its colour.
    /// </summary>
    public void SetButtonColor(Color color)
    {
        if (button?.TargetGraphic is { } graphic && graphic is Image or Slab) graphic.Color = color;
    }

    public void ShowButtonBackground(Color color)
    {
        if (buttonBackground == null) return;
        buttonBackground.SceneObject.SetActive(true);
        buttonBackground.Color = color;
    }

    public void HideButtonBackground() => buttonBackground?.SceneObject.SetActive(false);

    public void ScaleButtonBackground(Vector3 scale)
    {
        if (buttonBackground != null) buttonBackground.Transform.LocalScale = scale;
    }

    /// <summary>
    /// ResetToDefaults does not touch the outline, so it stays through a change of item until
    /// HideOutline is called.
    /// </summary>
    public void ShowOutline(Color color)
    {
        if (outline == null)
        {
            Log.Warning("[{0}] Trying to set outline with a color when an outline object isnt assigned to {1}", nameof(ItemContainer), this);
            return;
        }
        outline.SceneObject.SetActive(true);
        outline.Color = color;
    }

    public void HideOutline() => outline?.SceneObject.SetActive(false);
}
