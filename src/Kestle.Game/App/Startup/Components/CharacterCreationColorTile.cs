using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// One colour of the character editor's colour grid. Choosing it marks it and announces it to every colour tile, so
/// that the others clear their marks, and to the editor, which applies the colour.
/// </summary>
public class CharacterCreationColorTile : Icon, IPointerClickHandler
{
    [Authored] public Color normalBorderColor = Color.White;
    [Authored] public Graphic? BorderImage;
    [Authored] public Graphic? Thumbnail;
    [Authored] public SceneObject? SelectIcon;
    [Authored] public Graphic? bevelBorder;

    /// <summary>Raised with the tile that was chosen; shared by every colour tile.</summary>
    public static event Action<CharacterCreationColorTile>? OnSelection;

    public CreationItem? CreationColor => Data as CreationItem;

    public static void ResetOnSelection() => OnSelection = null;

    public override void Refresh()
    {
        DeSelect(null);
        if (BorderImage is not null) BorderImage.Color = normalBorderColor;
        if (CreationColor is not { } item) return;
        if (Thumbnail is not null) Thumbnail.Color = item.color;
        if (bevelBorder is not null) bevelBorder.Color = CreationTileColors.Darkened(item.color);
    }

    /// <summary>Shows the mark exactly on <paramref name="other"/>.</summary>
    public void DeSelect(CharacterCreationColorTile? other) => SelectIcon?.SetActive(other == this);

    /// <summary>Marks the tile and announces it, without a sound: the editor's way of showing what is worn.</summary>
    public void EquipItem()
    {
        SelectIcon?.SetActive(true);
        OnSelection?.Invoke(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.itemClicks);
        SelectIcon?.SetActive(true);
        OnSelection?.Invoke(this);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        OnSelection += DeSelect;
    }

    protected override void OnDisabled()
    {
        OnSelection -= DeSelect;
        base.OnDisabled();
    }
}
