using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>A tab button of the leaderboard window: its two looks, and an icon lit while the tab is chosen.</summary>
public sealed class LeaderboardTab : ToggleHandler
{
    [Authored] public Image? iconImage;
    [Authored] public Color selectedColor = new(1, 1, 1, 1);
    [Authored] public Color unselectedColor = new(0.5f, 0.5f, 0.5f, 1);

    public Sprite? Icon
    {
        get => iconImage?.Sprite;
        set
        {
            if (iconImage is not null) iconImage.Sprite = value;
        }
    }

    protected override void Update()
    {
        if (iconImage is not null) iconImage.Color = IsSelected ? selectedColor : unselectedColor;
    }
}
