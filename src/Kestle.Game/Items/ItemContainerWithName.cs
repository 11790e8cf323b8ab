using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Items.Ui;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items;

/// <summary>
/// An item cell with the item's name (and amount) on a name plate, as a reward calendar shows a day's rewards: a tick
/// once the reward is claimed, a missed mark on a past day left unclaimed, and a pulse and a larger border on today's
/// reward while it can be claimed. Its border and name plate take the colours of a past, the current or a coming day.
/// </summary>
public class ItemContainerWithName : ItemContainer
{
    [Authored] public Label? ItemName;
    [Authored] public SceneObject? Unclaimed;

    /// <summary>The border behind the cell: its face takes a day's top colour and its lip the bottom one.</summary>
    [Authored] public Slab? Border;

    [Authored] public ScaleAndFade? scaleAndFade;
    [Authored] public ItemTypeIcons? itemTypeIcons;
    [Authored] public Color topPassedDayColor = Color.Hex("#F1EFFF");
    [Authored] public Color bottomPassedDayColor = Color.Hex("#C9C4EE");
    [Authored] public Color topCurrentDayColor = Color.Hex("#FFC933");
    [Authored] public Color bottomCurrentDayColor = Color.Hex("#E09600");
    [Authored] public Color topNextDayColor = Color.Hex("#6C5CE7");
    [Authored] public Color bottomNextDayColor = Color.Hex("#4536B5");
    [Authored] public float currentBorderSizeOffset = 0.02f;

    /// <summary>The pictures of the item ids that have one; any other item shows <see cref="otherSprite"/>.</summary>
    [Authored] public string[] spriteIds = [];
    [Authored] public Sprite[] sprites = [];
    [Authored] public Sprite? otherSprite;

    /// <summary>The plate under <see cref="ItemName"/>: the graphic on its parent, found by <see cref="SetData(Item?, long, int, int, bool)"/>.</summary>
    public Graphic? NameBg { get; private set; }

    public int EntryId { get; private set; }

    /// <summary>True for the day's second reward.</summary>
    public bool IsExtra { get; private set; }

    public bool Collected { get; private set; }

    /// <summary>Shows <paramref name="shown"/> as the day's second reward when <paramref name="isExtra"/>; both cells of a day look alike.</summary>
    public void SetData(Item? shown, long qty, bool isExtra, int entryId, int currentDay, bool collected)
    {
        IsExtra = isExtra;
        SetData(shown, qty, entryId, currentDay, collected);
    }

    /// <summary>Shows <paramref name="shown"/> and its amount, claimed or not, as day <paramref name="entryDay"/> of a calendar whose today is <paramref name="currentDay"/>.</summary>
    public void SetData(Item? shown, long count, int entryDay, int currentDay, bool isClaimed)
    {
        item = shown;
        EntryId = entryDay;
        Collected = isClaimed;
        NameBg = ItemName?.Transform.Parent?.SceneObject.GetComponent<Graphic>();
        ShowPicture(shown);
        var name = shown?.DisplayName ?? shown?.ID.ToString() ?? "";
        if (count > 1) name = string.Format(CultureInfo.InvariantCulture, "{0} x{1}", name, count);
        if (ItemName != null) ItemName.Text = name;

        checkmark?.SetActive(isClaimed && currentDay >= entryDay);
        Unclaimed?.SetActive(entryDay < currentDay && !isClaimed);
        var today = !isClaimed && entryDay == currentDay;
        if (scaleAndFade != null) scaleAndFade.Enabled = today;
        Transform.LocalScale = Vector3.One;
        UpdateInteractability(entryDay, currentDay, isClaimed);
        UpdateCanUserCollectRewrd(entryDay, currentDay, isClaimed);
        outline?.SceneObject.SetActive(canCollect);
        ShowButtonBackground(Color.White);
        ShowSeenMarker = false;
        UpdateBorder(entryDay, currentDay);
        if (shown != null) itemTypeIcons?.SetItemTypeIcons([shown.GetType().FullName ?? shown.GetType().Name]);
    }

    /// <summary>A claimed or coming day cannot be pressed; a day that has come and is not claimed can.</summary>
    public void UpdateInteractability(int entryDay, int currentDay, bool isClaimed)
    {
        if (isClaimed) Interactable = false;
        if (currentDay < entryDay) Interactable = false;
        else if (!isClaimed) Interactable = true;
    }

    public void UpdateCanUserCollectRewrd(int entryDay, int currentDay, bool isClaimed) => canCollect = entryDay == currentDay && !isClaimed;

    /// <summary>Dims a past day's pictures, and colours the border and name plate of a past, the current or a coming day.</summary>
    public void UpdateBorder(int entryDay, int currentDay)
    {
        if (Border != null) Border.Transform.LocalScale = Vector3.One;
        ScaleButtonBackground(Vector3.One);
        if (entryDay < currentDay)
        {
            FadeIcons(1f, 0.1f, 0.5f);
            PaintBorder(topPassedDayColor, bottomPassedDayColor);
            return;
        }
        FadeIcons(0.5f, 0.1f, 1f);
        if (entryDay == currentDay)
        {
            PaintBorder(topCurrentDayColor, bottomCurrentDayColor);
            if (Border != null) Border.Transform.LocalScale = new Vector3(1f + currentBorderSizeOffset);
            ScaleButtonBackground(new Vector3(1f - currentBorderSizeOffset));
        }
        else PaintBorder(topNextDayColor, bottomNextDayColor);
    }

    private void PaintBorder(Color top, Color bottom)
    {
        if (Border != null)
        {
            Border.Color = top;
            Border.LipColor = bottom;
        }
        if (NameBg != null) NameBg.Color = top;
    }

    private void ShowPicture(Item? shown)
    {
        var id = shown?.ID.ToString() ?? "";
        var index = Array.FindIndex(spriteIds, known => string.Equals(known, id, StringComparison.OrdinalIgnoreCase));
        foreach (var image in iconImages)
        {
            image.Sprite = index >= 0 && index < sprites.Length ? sprites[index] : otherSprite;
            // A cell switched off (its window closed) cleared and disabled its pictures.
            image.Enabled = image.Sprite != null;
        }
    }

    /// <summary>Wiggles and swells the cell for a moment, to say "claim me" or "not this one".</summary>
    public void Shake()
    {
        Transform.KillTweens(complete: true);
        _ = Transform.ShakeRotation(new Vector3(0, 0, 12), 0.4f);
        _ = Transform.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.4f);
    }
}
