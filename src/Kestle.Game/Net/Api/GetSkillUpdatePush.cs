namespace Kestle.Game.Net.Api;

/// <summary>The push that tells that a skill changed.</summary>
public class GetSkillUpdatePush(bool success, int tier_id, int skill_id, string? skill_name, string? message) : Response(success)
{
    public int TierId = tier_id;
    public int SkillId = skill_id;
    public string? SkillName = skill_name;
    public string? Message = message;
}
