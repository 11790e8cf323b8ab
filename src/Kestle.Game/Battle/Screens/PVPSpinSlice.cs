using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Battle.Screens;

/// <summary>One slice of the who-starts wheel: its coloured wedge, made of 45° pieces, and its player's Kestle in the middle.</summary>
public sealed class PVPSpinSlice : Icon
{
    /// <summary>What a slice shows: the player's look, the slice's angle in degrees and its colour.</summary>
    public readonly record struct Look(CharacterColorExpression? Character, float Angle, Color Background);

    [Authored] internal Image bg = null!;
    [Authored] internal Label? label;
    [Authored] internal Transform pivot = null!;
    [Authored] internal RectTransform IconModelParent = null!;

    private readonly List<Image> bgList = [];
    private CharacterColorExpression? shown;
    private bool hasIcon;

    /// <summary>The wedge's pieces in use.</summary>
    public int PieceCount => bgList.Count(piece => piece.SceneObject.ActiveSelf);

    public override void Refresh()
    {
        base.Refresh();
        if (Data is not Look look) return;
        CreateBg(look.Angle, look.Background);
        if (!hasIcon || !Equals(shown, look.Character)) SetPlayerIcon(look.Character).Forget("A wheel slice's Kestle");
        pivot.LocalEulerAngles = new Vector3(0f, 0f, -look.Angle / 2f);
    }

    /// <summary>Covers exactly <paramref name="desiredAngle"/> degrees with 45° pieces, the last turned back to fit.</summary>
    public void CreateBg(float desiredAngle, Color bgColor)
    {
        if (bgList.Count == 0) bgList.Add(bg);
        var pieces = (int)MathF.Ceiling(desiredAngle / 45f);
        while (bgList.Count < pieces)
        {
            var copy = bg.SceneObject.Copy(bg.Transform.Parent).GetComponent<Image>()!;
            copy.Transform.LocalRotation = Quaternion.Identity;
            bgList.Add(copy);
        }
        for (var i = 0; i < bgList.Count; i++)
        {
            var piece = bgList[i];
            piece.SceneObject.SetActive(i < pieces);
            if (i >= pieces) continue;
            var angle = i < pieces - 1 ? -45f * i : -(desiredAngle - 45f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            piece.Color = bgColor;
        }
    }

    public void SetValue(string value)
    {
        if (label.IsAlive()) label!.Text = value;
    }

    private async Task SetPlayerIcon(CharacterColorExpression? character)
    {
        shown = character;
        hasIcon = true;
        await CharacterStageView.Show(character, IconModelParent, 180f, DestroyCancellationToken);
    }
}
