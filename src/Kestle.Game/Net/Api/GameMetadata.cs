using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>Game settings from the game metadata; its keys are its field names.</summary>
public class GameMetadata
{
    public CharacterNames? characterNames;
    public int math_fact_question_timer;
    public string? tutorial_video_kestle_blast;
    public string? tutorial_video_grill_rush;
    public string? tutorial_video_rovov_evarar;
    public string? tutorial_video_rez_evara;
    public string? tutorial_video_varodu_zuvaza;
    public string? tutorial_video_zerezi_zurozu;
    public int emote_cooldown_seconds = 10;
    public float open_world_message_delay_seconds = 0.2f;
    public List<RewardType>? daily_spin_rewards;
    public bool open_world_unavailable;
    public Dictionary<string, string[]>? text_emotes;
    public string? pet_upgrade_sale;

    /// <summary>The look that showcases outside play may take; none when the server sends none.</summary>
    public Models.CharacterColorExpression? showcase_character;

    public int EmoteCooldownSeconds => emote_cooldown_seconds;

    public float OpenWorldMessageDelaySeconds => open_world_message_delay_seconds;

    public CharacterNames? CharacterNames => characterNames;

    public int MathFactsTimer => math_fact_question_timer;

    public bool OpenWorldUnavailable => open_world_unavailable;

    public string? PetUpgradeSale => pet_upgrade_sale;

    /// <summary>The tutorial video of a mini-game by its id; an unknown id gets the video of "ROVOV_EVARAR".</summary>
    public string? GetTutorialVideo(string id) => id switch
    {
        "KESTLE_BLAST" => tutorial_video_kestle_blast,
        "GRILL_RUSH" => tutorial_video_grill_rush,
        "REZ_EVARA" => tutorial_video_rez_evara,
        "VARODU_ZUVAZA" => tutorial_video_varodu_zuvaza,
        "ZEREZI_ZUROZU" => tutorial_video_zerezi_zurozu,
        _ => tutorial_video_rovov_evarar,
    };
}
