using Kestle.Server.Storage;

namespace Kestle.Server.Arcade;

/// <summary>
/// The arcade's games took the keys that the game compares exactly: runs and best scores kept under the old names
/// move to the new ones, so no child loses a board place or a paid run.
/// </summary>
internal sealed class ArcadeGameIdsMigration : IMigration
{
    public int Number => 1642;

    public string Sql => """
        UPDATE arcade_runs SET game_id = CASE game_id
            WHEN 'Soccer' THEN 'ZEREZI_ZUROZU' WHEN 'Basketball' THEN 'REZ_EVARA' WHEN 'GrillRush' THEN 'GRILL_RUSH'
            WHEN 'PillarJump' THEN 'VARODU_ZUVAZA' WHEN 'RoadCrossing' THEN 'STREET_HOP' WHEN 'SkyJump' THEN 'ROVOV_EVARAR'
            WHEN 'KestleBlast' THEN 'KESTLE_BLAST' WHEN 'PetBattle' THEN 'PPB' ELSE game_id END;
        UPDATE arcade_scores SET game_id = CASE game_id
            WHEN 'Soccer' THEN 'ZEREZI_ZUROZU' WHEN 'Basketball' THEN 'REZ_EVARA' WHEN 'GrillRush' THEN 'GRILL_RUSH'
            WHEN 'PillarJump' THEN 'VARODU_ZUVAZA' WHEN 'RoadCrossing' THEN 'STREET_HOP' WHEN 'SkyJump' THEN 'ROVOV_EVARAR'
            WHEN 'KestleBlast' THEN 'KESTLE_BLAST' WHEN 'PetBattle' THEN 'PPB' ELSE game_id END;
        """;
}
