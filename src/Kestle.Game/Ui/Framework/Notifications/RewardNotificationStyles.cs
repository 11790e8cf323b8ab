using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>The styles of the reward pop-ups; a new asset has each with its defaults, content sets the real values.</summary>
public sealed class RewardNotificationStyles : SOBase
{
    /// <summary>A teacher's gift of Kestle bucks.</summary>
    [Authored] internal ManyOfTheSame KestleBuckTeacherGift = new();

    /// <summary>The Kestle bucks that come every month.</summary>
    [Authored] internal ManyOfTheSame KestleBuckPremiumMonthlyGift = new();

    public ManyOfTheSame TeacherGift => KestleBuckTeacherGift;

    public ManyOfTheSame MonthlyGift => KestleBuckPremiumMonthlyGift;
}
