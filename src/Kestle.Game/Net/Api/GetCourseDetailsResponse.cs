/*
 * Adds the reply's tiers list, kept as courseDetails, to the course that the base class takes.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>A course with its tiers.</summary>
public class GetCourseDetailsResponse(bool success, List<CourseDetails>? tiers, Course? course) : RegisterInCourseResponse(success, course)
{
    public List<CourseDetails>? courseDetails = tiers;
}
