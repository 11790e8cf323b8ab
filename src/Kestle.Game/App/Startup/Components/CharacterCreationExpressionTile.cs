using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Editor;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// One eyes or mouth piece of the character editor's face grids, on the liquid's colour. Choosing it marks it and
/// announces it to every expression tile and to the editor.
/// </summary>
public class CharacterCreationExpressionTile : Icon, IPointerClickHandler
{
    /// <summary>How much larger a mouth is drawn than eyes, so that both fill their tiles alike.</summary>
    public const float MouthScale = 1.75f;

    [Authored] public Color normalBorderColor = Color.White;
    [Authored] public Graphic? BorderImage;
    [Authored] public Image? Thumbnail;
    [Authored] public Graphic? backgroundImage;
    [Authored] public SceneObject? SelectIcon;
    [Authored] public Graphic? bevelImage;

    /// <summary>Raised with the tile that was chosen; shared by every expression tile.</summary>
    public static event Action<CharacterCreationExpressionTile>? onSelected;

    public CharacterExpressionItemData? ExpressionPieceData => Data as CharacterExpressionItemData;

    public static void ResetOnSelection() => onSelected = null;

    public override void Refresh()
    {
        // Subscribed once however often the tile is refreshed.
        onSelected -= DeSelect;
        onSelected += DeSelect;
        DeSelect(null);
        if (ExpressionPieceData is not { } data) return;
        var piece = data.ExpressionPiece?.Piece;
        if (Thumbnail is not null)
        {
            Thumbnail.PreserveAspect = true;
            Thumbnail.Transform.LocalScale = Vector3.One * (piece?.Part == FacePart.Mouth ? MouthScale : 1f);
            Thumbnail.Sprite = piece?.GetSprite(Gender.Unknown)?.Picture;
        }
        if (BorderImage is not null) BorderImage.Color = normalBorderColor;
        if (backgroundImage is not null) backgroundImage.Color = data.BackgroundColor;
        if (bevelImage is not null) bevelImage.Color = CreationTileColors.Darkened(data.BackgroundColor);
    }

    public void DeSelect(CharacterCreationExpressionTile? other) => SelectIcon?.SetActive(other == this);

    public void EquipItem()
    {
        SelectIcon?.SetActive(true);
        onSelected?.Invoke(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.itemClicks);
        SelectIcon?.SetActive(true);
        onSelected?.Invoke(this);
    }

    protected override void OnDisabled()
    {
        onSelected -= DeSelect;
        base.OnDisabled();
    }
}
