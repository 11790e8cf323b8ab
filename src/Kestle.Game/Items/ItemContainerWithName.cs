using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items;

/// <summary>
/// An item cell with the item's name and amount under its picture, as a reward calendar shows a day's rewards: a tick
/// once the reward is claimed, and a glowing outline while it can be claimed today.
/// </summary>
public class ItemContainerWithName : ItemContainer
{
    [Authored] public Label? amountText;

    /// <summary>The pictures of the item ids that have one; any other item shows <see cref="otherSprite"/>.</summary>
    [Authored] public string[] spriteIds = [];
    [Authored] public Sprite[] sprites = [];
    [Authored] public Sprite? otherSprite;

    public int EntryId { get; private set; }

    /// <summary>True for the day's second reward.</summary>
    public bool IsExtra { get; private set; }

    public bool Collected { get; private set; }

    /// <summary>Shows <paramref name="shown"/> and its amount, claimed or not, as day <paramref name="entryId"/> of a calendar whose today is <paramref name="currentDay"/>.</summary>
    public void SetData(Item? shown, long qty, bool isExtra, int entryId, int currentDay, bool collected)
    {
        item = shown;
        IsExtra = isExtra;
        EntryId = entryId;
        Collected = collected;
        canCollect = entryId == currentDay && !collected;
        var id = shown?.ID.ToString() ?? "";
        var index = Array.FindIndex(spriteIds, known => string.Equals(known, id, StringComparison.OrdinalIgnoreCase));
        foreach (var image in iconImages) image.Sprite = index >= 0 && index < sprites.Length ? sprites[index] : otherSprite;
        foreach (var name in nameTexts) name.Text = shown?.DisplayName ?? id;
        if (amountText != null) amountText.Text = qty > 1 ? "x" + qty.ToString(CultureInfo.InvariantCulture) : "";
        checkmark?.SetActive(collected);
        outline?.SceneObject.SetActive(canCollect);
    }

    /// <summary>Wiggles and swells the cell for a moment, to say "claim me" or "not this one".</summary>
    public void Shake()
    {
        Transform.KillTweens(complete: true);
        _ = Transform.ShakeRotation(new System.Numerics.Vector3(0, 0, 12), 0.4f);
        _ = Transform.PunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0), 0.4f);
    }
}
