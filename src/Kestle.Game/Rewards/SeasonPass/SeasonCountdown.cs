using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>The countdown texts of the season pass: days above a day, hours above an hour, else minutes.</summary>
public static class SeasonCountdown
{
    public const string Refreshing = "Refreshing...";

    public static string Format(float secondsLeft) => secondsLeft switch
    {
        > 86400 => StringUtils.ConvertSecondsToDD_HH_MM_SS(secondsLeft),
        > 3600 => StringUtils.ConvertSecondsToHH_MM(secondsLeft),
        _ => StringUtils.ConvertSecondsToMM_SS(secondsLeft),
    };
}
