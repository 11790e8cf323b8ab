namespace Kestle.Game.Tutorials.Core;

/// <summary>What a tutorial reads of its script.</summary>
public interface INarrationModel
{
    bool IsConversationModel();

    List<BaseTutorialDataModel.TutorialStepData> NarrationSteps { get; set; }

    int FindStepIndexFromID(string ID);
}
