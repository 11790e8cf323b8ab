using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The one subject the curriculum teaches.</summary>
internal static class Subjects
{
    public static readonly SubjectEntry Math = new(CurriculumTree.SubjectName, true, CurriculumTree.SubjectId);

    /// <summary>Refuses a subject other than mathematics; 0 is a game that has chosen none yet.</summary>
    public static void Check(int subjectId)
    {
        if (subjectId != 0 && subjectId != CurriculumTree.SubjectId)
            throw new RequestRefusedException("UNKNOWN_SUBJECT", $"There is no subject {subjectId}.");
    }
}
