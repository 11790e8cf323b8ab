using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The progress of a course and subject by domain.</summary>
public class GetProgressResponse(bool success, List<DomainProgress>? parallel_modules, float completion_percentage) : Response(success)
{
    public List<DomainProgress>? parallel_modules = parallel_modules;
    public float completionPercentage = completion_percentage;
}
