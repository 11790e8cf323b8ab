using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The user's level after an update.</summary>
public class GetUpdateUserLevelResponse(bool success, LevelStats? level_stats) : Response(success)
{
    public LevelStats? level_stats = level_stats;
}
