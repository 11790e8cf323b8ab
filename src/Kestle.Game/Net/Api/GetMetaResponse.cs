/*
 * Flattens a nested metadata object into one reply, so that callers read badges, shop items,
 * names, battle pass, tutorial videos and emotes straight from its fields. The constructor does
 * the copying once and nothing here refreshes the fields later. Only the emote texts get a
 * fallback; the other values pass through as they came, null or zero included.
 */
using Kestle.Game.Items;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The game's metadata, copied out of its nested object; emote texts fall back to the game's own.</summary>
public class GetMetaResponse : Response
{
    public Dictionary<int, BadgeData>? BadgesDataBase;
    public Dictionary<int, ShopItemModel>? ShopDataBase;
    public List<string>? characterNameBadWordList;
    public CharacterNames? characterNames;
    public List<ServerItem>? BattlePass;
    public int BattlePassTierExperience;
    public int math_fact_question_timer;
    public string? tutorial_video_kestle_blast;
    public string? tutorial_video_grill_rush;
    public string? tutorial_video_rovov_evarar;
    public string? tutorial_video_rez_evara;
    public string? tutorial_video_varodu_zuvaza;
    public string? tutorial_video_zerezi_zurozu;
    public bool open_world_unavailable;
    /// <summary>
    /// Keyed by place, such as "PPB" or "OPEN_WORLD", each key holding its list of phrases.
    /// </summary>
    public Dictionary<string, string[]>? emotes_text;

    public GetMetaResponse(bool success, Metadata? metadata)
        : base(success)
    {
        // Without metadata the fields keep their defaults: null, 0 or false. That includes
        // emotes_text, because the fallback below is not reached, so readers must still check it
        // for null.
        if (metadata == null) return;
        BadgesDataBase = metadata.badges;
        ShopDataBase = metadata.shopItems;
        characterNameBadWordList = metadata.characterNameBadWordList;
        characterNames = metadata.characterNames;
        BattlePass = metadata.BattlePass;
        BattlePassTierExperience = metadata.BattlePassTierExperience;
        math_fact_question_timer = metadata.math_fact_question_timer;
        tutorial_video_kestle_blast = metadata.tutorial_video_kestle_blast;
        tutorial_video_grill_rush = metadata.tutorial_video_grill_rush;
        tutorial_video_rovov_evarar = metadata.tutorial_video_rovov_evarar;
        tutorial_video_rez_evara = metadata.tutorial_video_rez_evara;
        tutorial_video_varodu_zuvaza = metadata.tutorial_video_varodu_zuvaza;
        tutorial_video_zerezi_zurozu = metadata.tutorial_video_zerezi_zurozu;
        open_world_unavailable = metadata.open_world_unavailable;
        // The fallback is all or nothing. A null or empty dictionary gives both default lists, but
        // one holding only "PPB" is kept as it is, and "OPEN_WORLD" is then missing.
        emotes_text = metadata.text_emotes is { Count: > 0 } emotes ? emotes : DefaultEmotes();
    }

    /// <summary>The emote texts of pet battles and of the open world when the server sends none.</summary>
    public static Dictionary<string, string[]> DefaultEmotes() => new()
    {
        ["PPB"] = ["Cool pets!", "Nice damage!", "That was wild!", "Close one!", "GG!"],
        ["OPEN_WORLD"] = ["Follow me", "Check this out!", "Let's battle!", "Let's race!", "Nice outfit!"],
    };
}
