using Kestle.Engine.Assets;
using Kestle.Game.Data;
using Kestle.Game.Items;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// A tutorial's script: its steps in playing order, each named by an id that the tutorial's code acts on and each with
/// an optional line for the narrator. Scripts are not loaded with the other data models; a tutorial fetches its own by
/// reference when it plays.
/// </summary>
public class BaseTutorialDataModel : StaticDataModel<BaseTutorialDataModel>, INarrationModel
{
    /// <summary>The name the script's log lines give it.</summary>
    public string name = "";

    /// <summary>A conversation keeps the dialogue box hidden while its lines play.</summary>
    public bool isConversationModel;

    /// <summary>The narrator: an item asset whose item names the narrator's object template and expressions.</summary>
    public AssetReference? character;

    public List<TutorialStepData> tutorialSteps = [];

    public override LoadType LoadType => LoadType.Manual;

    public bool IsConversationModel() => isConversationModel;

    public List<TutorialStepData> NarrationSteps { get => tutorialSteps; set => tutorialSteps = value; }

    /// <summary>The index of the first step with exactly this id (case counts), or -1.</summary>
    public int FindStepIndexFromID(string ID) => tutorialSteps.FindIndex(step => string.Equals(step.ID, ID, StringComparison.Ordinal));

    /// <summary>Loads nothing and leaves the model unmarked: a script is complete as content built it.</summary>
    public override Task LoadModel()
    {
        Log("Loading Model: " + name + ".");
        return Task.CompletedTask;
    }

    /// <summary>Takes over the other script's step list itself; the narrator and the conversation flag stay this script's.</summary>
    public override void ApplyModel(BaseTutorialDataModel model)
    {
        Log("Applying Tutorial Data Model: " + model.name);
        tutorialSteps = model.tutorialSteps;
    }

    /// <summary>One step: its id, and the line it shows when it has one.</summary>
    public sealed class TutorialStepData
    {
        public string ID = "";
        public bool hasDialogue;

        /// <summary>Carried by the script; nothing reads it.</summary>
        public bool canSkip;

        public TutorialDialogueData dialogueData = new();

        /// <summary>A step without a line hides the dialogue box before the tutorial goes on.</summary>
        public bool hideDialogue;

        /// <summary>Carried by the script; nothing reads it.</summary>
        public Item? Character;

        public override string ToString() => hasDialogue ? $"{ID} [{dialogueData}]" : ID;
    }

    /// <summary>A narrator's line: the words, an optional voice clip, the face the narrator makes and the speaker's name.</summary>
    public sealed class TutorialDialogueData
    {
        public string DialogueText = "";

        /// <summary>The line spoken; none for a line without a voice.</summary>
        public AssetReference? DialogueClip;

        public CharactersExpressions FacialExpression;

        /// <summary>Carried by the script; nothing reads it.</summary>
        public bool isPlayer;

        public string characterName = "";

        public override string ToString() => $"{characterName} ({FacialExpression}) - {DialogueText}";
    }
}
