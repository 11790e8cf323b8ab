using Kestle.Game.Net.Api;

namespace Kestle.Game.Learning;

/// <summary>A set of questions and the tier they come from.</summary>
public class GetQuestionsResponse(bool success, List<Question>? questions, int tier_id) : Response(success)
{
    public List<Question>? questions = questions;
    public int tier_id = tier_id;
}
