using Newtonsoft.Json;

namespace Kestle.Game.Models;

/// <summary>One skill of a domain and how far the learner has come with it.</summary>
public class Skill
{
    public enum Status
    {
        NULL = 0,
        NotStarted = 1,
        Started = 2,
        Completed = 3,
    }

    public int skill_id;
    public string? name;
    public string? description;
    public string? proficiency;
    public Status status;

    [JsonConstructor]
    public Skill(string? name, string? description, int skill_id, string? proficiency, int status)
    {
        this.name = name;
        this.description = description;
        this.skill_id = skill_id;
        this.proficiency = proficiency;
        this.status = (Status)status;
    }
}
