using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Commands;

/// <summary>The signed-in player's profile values, as the statistics store holds them.</summary>
[CommandCategory("Player commands")]
public static class PlayerCommands
{
    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static CharacterDataBase? CharacterDataBase => UserDataBaseProvider.CharacterDataBase;

    [Command("player-gold")]
    public static int Gold => StatsDataBase?.Gold ?? 0;

    [Command("player-kp")]
    public static int KP => StatsDataBase?.KP ?? 0;

    [Command("player-level")]
    public static int Level => StatsDataBase?.Level ?? 0;

    [Command("player-name")]
    public static string Name => StatsDataBase?.UserCharacterName ?? "";
}
