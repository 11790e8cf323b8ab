using Kestle.Game.Items;

namespace Kestle.Game.Models;

/// <summary>The game's metadata as the server sends it: badges, shop offers, names, the season pass and game settings.</summary>
public class Metadata
{
    public Dictionary<int, BadgeData>? badges;
    public Dictionary<int, ShopItemModel>? shopItems;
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
    public Dictionary<string, string[]>? text_emotes;
}
