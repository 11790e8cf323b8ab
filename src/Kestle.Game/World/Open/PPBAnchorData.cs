using System.Numerics;
using Kestle.Game.Foundation.Variables;
using Newtonsoft.Json;

namespace Kestle.Game.World.Open;

/// <summary>Where a pet battle between two players of the open world is shown: its centre, both players and their places.</summary>
public sealed record PPBAnchorData(
    [property: JsonProperty("anchor")] string? Anchor,
    [property: JsonProperty("l_player")] string? LeftPlayerCode,
    [property: JsonProperty("r_player")] string? RightPlayerCode,
    [property: JsonProperty("l_pos")] string? LeftPosition,
    [property: JsonProperty("r_pos")] string? RightPosition,
    [property: JsonProperty("match_code")] string? MatchCode,
    bool IsActive)
{
    /// <summary>Set while the battle is in progress; the battle's progress event changes it.</summary>
    [JsonProperty("is_active")]
    public bool IsActive { get; set; } = IsActive;

    public Vector3 GetAnchorPosition() => (Anchor ?? "").ConvertTo<Vector3>();

    public Vector3 GetLeftPosition() => (LeftPosition ?? "").ConvertTo<Vector3>();

    public Vector3 GetRightPosition() => (RightPosition ?? "").ConvertTo<Vector3>();
}
