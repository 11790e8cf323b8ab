/*
 * Accepts only the curriculum's one subject id and stores it in the learner record; any other id
 * is refused before the store is touched.
 */
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child chooses a subject; mathematics is the only one.</summary>
[Action(2084)]
public sealed class SetSelectedSubjectHandler : IActionHandler<SelectSubjectRequest, Done>
{
    public async Task<Done> HandleAsync(SelectSubjectRequest request, ActionContext context)
    {
        if (request.SubjectId != CurriculumTree.SubjectId)
            throw new RequestRefusedException("UNKNOWN_SUBJECT", $"There is no subject {request.SubjectId}.");
        var store = new LearnerStore(context.Data, context.AccountId);
        var learner = await store.LearnerAsync();
        // Saves a copy of the learner just read with only the subject replaced, so the selected
        // course stays.
        await store.SaveAsync(learner with { SelectedSubject = request.SubjectId });
        return Done.Instance;
    }
}
