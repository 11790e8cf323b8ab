using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Rewards.Wheel;

/// <summary>
/// One slice of the bonus wheel: a wedge of colour made of 45-degree pieces, and on its middle line the reward's icon
/// and its amount. Its data is the reward, the slice's angle in degrees and its colour.
/// </summary>
public class SpinSlice : Icon
{
    /// <summary>The width of one wedge picture, in degrees.</summary>
    public const float WedgeDegrees = 45;

    [Authored] public Image bg = null!;
    [Authored] public Image icon = null!;
    [Authored] public Label label = null!;
    [Authored] public Transform pivot = null!;

    /// <summary>The wheel that names the icons of the reward kinds.</summary>
    [Authored] public BonusWheel? wheel;

    private readonly List<Image> bgList = [];

    public IReadOnlyList<Image> Wedges => bgList;

    public override void Refresh()
    {
        base.Refresh();
        if (Data is not (RewardType reward, float angle, Color color)) return;
        CreateBg(angle, color);
        SetIcon(reward.type ?? "");
        SetValue((reward.operation ?? "") + reward.reward.ToString(CultureInfo.InvariantCulture));
        pivot.LocalEulerAngles = new Vector3(0, 0, -angle / 2);
    }

    /// <summary>
    /// Covers <paramref name="angle"/> degrees clockwise with wedges: each 45 degrees further round, the last turned back
    /// so that it ends exactly at the slice's edge (overlapping the one before it).
    /// </summary>
    public void CreateBg(float angle, Color color)
    {
        var count = (int)MathF.Ceiling(angle / WedgeDegrees);
        if (bgList.Count == 0) bgList.Add(bg);
        for (var i = count; i < bgList.Count; i++) bgList[i].SceneObject.SetActive(false);
        while (bgList.Count < count)
        {
            var copy = bg.SceneObject.Copy(bg.Transform.Parent);
            copy.Transform.Rotation = Quaternion.Identity;
            bgList.Add(copy.GetComponent<Image>()!);
        }
        for (var j = 0; j < count; j++)
        {
            var wedge = bgList[j];
            wedge.SceneObject.SetActive(true);
            wedge.Transform.LocalEulerAngles = new Vector3(0, 0, j < count - 1 ? -WedgeDegrees * j : WedgeDegrees - angle);
            wedge.Color = color;
        }
    }

    /// <summary>Shows the picture of a reward kind; a kind without one leaves the picture as it was.</summary>
    public void SetIcon(string key)
    {
        if (wheel?.SpriteFor(key) is { } sprite) icon.Sprite = sprite;
    }

    public void SetValue(string text) => label.Text = text;
}
