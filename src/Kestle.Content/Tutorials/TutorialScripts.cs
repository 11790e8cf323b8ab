using Kestle.Engine.Assets;
using Kestle.Game.Tutorials;
using Kestle.Game.Tutorials.Scripted;
using static Kestle.Game.Tutorials.Core.BaseTutorialDataModel;

namespace Kestle.Content.Tutorials;

/// <summary>
/// The tutorials' scripts, in playing order, and the settings that name them by tutorial id. A step the code acts on
/// keeps the id the code knows; the others are lines for the narrator, each waiting for a tap.
/// </summary>
public static class TutorialScripts
{
    public const string SettingsKey = "Settings/Tutorials";
    public const string InitialKey = "Tutorials/Scripts/Initial";
    public const string PlayScreenKey = "Tutorials/Scripts/PlayScreen";
    public const string QuizKey = "Tutorials/Scripts/Quiz";
    public const string PassIntroductionKey = "Tutorials/Scripts/PassIntroduction";
    public const string PassKey = "Tutorials/Scripts/Pass";
    public const string RevealInitialPetsKey = "Tutorials/Scripts/RevealInitialPets";
    public const string PetAbilitiesKey = "Tutorials/Scripts/PetAbilities";
    public const string PetSproutKey = "Tutorials/Scripts/PetSprout";
    public const string CollectOneTimeRewardKey = "Tutorials/Scripts/CollectOneTimeReward";
    public const string ConnectPiecesKey = "Tutorials/Scripts/ConnectPieces";
    public const string VideoRedirectionKey = "Tutorials/Scripts/VideoRedirection";

    [AssetBuilder(SettingsKey)]
    public static TutorialsSO Settings() => new()
    {
        Narrations =
        [
            new(InitialTutorial.ID, new AssetReference(InitialKey)),
            new(PlayScreenTutorial.ID, new AssetReference(PlayScreenKey)),
            new(QATutorial.ID, new AssetReference(QuizKey)),
            new(KestlePassIntroductionTutorial.ID, new AssetReference(PassIntroductionKey)),
            new(KestlePassTutorial.ID, new AssetReference(PassKey)),
            new(RevealInitialPetsTutorial.ID, new AssetReference(RevealInitialPetsKey)),
            new(PetAbilitiesTutorial.ID, new AssetReference(PetAbilitiesKey)),
            new(PetSproutTutorial.ID, new AssetReference(PetSproutKey)),
            new(CollectOneTimeRewardTutorial.ID, new AssetReference(CollectOneTimeRewardKey)),
            new(ConnectPuzzlePiecesTutorial.ID, new AssetReference(ConnectPiecesKey)),
            new(VideoRedirectionTutorial.ID, new AssetReference(VideoRedirectionKey)),
        ],
        Hand_Prefab = new AssetReference(TutorialTemplates.HandKey),
        Glow_Prefab = new AssetReference(TutorialTemplates.GlowKey),
        Square_Glow_Prefab = new AssetReference(TutorialTemplates.SquareGlowKey),
    };

    [AssetBuilder(InitialKey)]
    public static GenericTutorialDataModel Initial() => Script(InitialTutorial.ID,
        Line("WELCOME", "Hi, I'm Pip! This is your Kestle, and this island is all yours.", CharactersExpressions.Glee),
        Line("EARN", "Answer questions to earn gold and knowledge, and watch your island grow!", CharactersExpressions.Friendly),
        Silent(InitialTutorial.PRESS_PLAY));

    [AssetBuilder(PlayScreenKey)]
    public static GenericTutorialDataModel PlayScreen() => Script(PlayScreenTutorial.ID,
        Line("CHOOSE", "This is where you choose how to play.", CharactersExpressions.Friendly),
        Line("QUIZ_FIRST", "Let's start with a quiz!", CharactersExpressions.Glee),
        Silent(PlayScreenTutorial.PRESS_QUIZ));

    // The first step is silent: the tutorial goes on from it by itself, and a line there would be gone before it is read.
    [AssetBuilder(QuizKey)]
    public static GenericTutorialDataModel Quiz() => Script(QATutorial.ID,
        Silent("START"),
        Line(QATutorial.HOW_TO_ANSWER, "Read the question, then tap the answer you think is right.", CharactersExpressions.Friendly),
        Line(QATutorial.HOW_TO_TYPE, "Read the question, then type your answer with the number keys and tap the tick.", CharactersExpressions.Friendly),
        Line(QATutorial.HOW_TO_TAP_WORDS, "Read the question, then tap the word or number in it that answers it.", CharactersExpressions.Friendly),
        Line(QATutorial.HOW_TO_TAP_PICTURE, "Read the question, then tap the place on the picture that answers it.", CharactersExpressions.Friendly),
        Silent(QATutorial.ANSWER_QUESTION),
        Line(QATutorial.CORRECT_ANSWER, "Great job, that's right! Right answers in a row spin the bonus wheel.", CharactersExpressions.Glee),
        Line(QATutorial.INCORRECT_ANSWER, "Oops, not quite! That's okay: every mistake helps you learn.", CharactersExpressions.Friendly),
        Silent(QATutorial.REVIEW_INCORRECT_ANSWER),
        Line(QATutorial.COMPLETED_REVIEW, "Now you know! Let me show you some helpers.", CharactersExpressions.Friendly),
        Line(QATutorial.IDK_FEATURE, "Not sure? Tap I don't know and try the next one.", CharactersExpressions.Talking),
        Line(QATutorial.PEN_FEATURE, "Tap the pencil to draw and work things out.", CharactersExpressions.Talking),
        Line(QATutorial.READ_ALOUD_FEATURE, "Tap the speaker to hear the question read aloud.", CharactersExpressions.Talking),
        Line(QATutorial.VIDEO_FEATURE, "Tap here to watch a video about it.", CharactersExpressions.Talking),
        Line(QATutorial.ALL_SET, "You're all set! Get the next one right to spin the bonus wheel!", CharactersExpressions.Glee),
        Line(QATutorial.EXIT_BUTTON, "Well done! Tap the cross whenever you want to finish the quiz.", CharactersExpressions.Glee),
        Silent(QATutorial.COMPLETED));

    [AssetBuilder(PassIntroductionKey)]
    public static GenericTutorialDataModel PassIntroduction() => Script(KestlePassIntroductionTutorial.ID,
        Line("PASS_INTRO", "You have a reward waiting on your Kestle Pass!", CharactersExpressions.Glee),
        Silent(KestlePassIntroductionTutorial.PRESS_PASS));

    [AssetBuilder(PassKey)]
    public static GenericTutorialDataModel Pass() => Script(KestlePassTutorial.ID,
        Line("PASS_WELCOME", "This is your Kestle Pass. Every right answer fills it up!", CharactersExpressions.Glee),
        Line("PASS_REWARDS", "Fill a level to win its rewards. Tap a glowing reward to collect it.", CharactersExpressions.Friendly),
        Line(KestlePassTutorial.HIGHLIGHT_QUEST, "Quests fill your pass even faster. Tap Quests!", CharactersExpressions.Talking),
        Line(KestlePassTutorial.SELECT_QUEST, "Finish quests every day and every week for extra XP!", CharactersExpressions.Glee));

    [AssetBuilder(VideoRedirectionKey)]
    public static GenericTutorialDataModel VideoRedirection() => Script(VideoRedirectionTutorial.ID,
        Line("VIDEOS", "Want to see how the games are played? There's a video for that!", CharactersExpressions.Glee),
        Silent(VideoRedirectionTutorial.HIGHLIGHT_TUTORIAL));

    // The first battle's board, told while the two teams stand ready.
    [AssetBuilder(ConnectPiecesKey)]
    public static GenericTutorialDataModel ConnectPieces() => Script(ConnectPuzzlePiecesTutorial.ID,
        Line("BOARD", "Your team is ready! Between the two teams is the board of jelly pieces.", CharactersExpressions.Glee),
        Line("CONNECT", "Drag over three or more pieces of one colour that touch, even corner to corner.", CharactersExpressions.Friendly),
        Line("ATTACK", "Let go, and the pieces fly to your pet of that colour, who attacks!", CharactersExpressions.Talking),
        Line("LONGER", "Longer paths hit harder. Five or eight pieces wake up your pet's talent!", CharactersExpressions.Glee),
        Line(ConnectPuzzlePiecesTutorial.TARGET, "Tap a baddie to choose who your pets attack. Good luck!", CharactersExpressions.Friendly));

    internal static GenericTutorialDataModel Script(string name, params TutorialStepData[] steps)
    {
        var script = new GenericTutorialDataModel
        {
            name = name,
            character = new AssetReference(TutorialTemplates.NarratorKey),
            tutorialSteps = [.. steps],
        };
        script.MarkAsLoaded();
        return script;
    }

    internal static TutorialStepData Line(string id, string text, CharactersExpressions face, string speaker = TutorialTemplates.NarratorName) => new()
    {
        ID = id,
        hasDialogue = true,
        canSkip = true,
        dialogueData = new TutorialDialogueData { DialogueText = text, FacialExpression = face, characterName = speaker },
    };

    private static TutorialStepData Silent(string id, bool hideDialogue = false) => new() { ID = id, hideDialogue = hideDialogue };

    // The present's own words come first; the reveal and the unwrapping go on by themselves, and the narrator closes.
    // The greenhouse's round trip turns the narration off, and the closing step is the one that turns it on again and
    // gives the play screen back. The walk to the first map's battle joins the script before it once the adventure
    // map and the battles are in the game.
    [AssetBuilder(RevealInitialPetsKey)]
    public static GenericTutorialDataModel RevealInitialPets() => Script(RevealInitialPetsTutorial.ID,
        Line("PRESENT", "A present for you! Let's open it and meet your very own pets!", CharactersExpressions.Glee),
        Silent(RevealInitialPetsTutorial.REVEAL_PETS),
        Silent(RevealInitialPetsTutorial.UNWRAP),
        Line(RevealInitialPetsTutorial.START_PVE, "Your pet team is ready, one pet of each element! Find them at home, and grow more pets from seeds in the greenhouse!", CharactersExpressions.Friendly));

    // Each slot's line is told while that slot is lit, the hand pointing at it. The lesson comes at a child's first pet
    // window, when the slots stand empty and the child holds nothing to put in them: the lines say what each slot is
    // for, not what to do with things the child may not have.
    [AssetBuilder(PetAbilitiesKey)]
    public static GenericTutorialDataModel PetAbilities() => Script(PetAbilitiesTutorial.ID,
        Line("GEAR_INTRO", "Pets can wear things that make them stronger!", CharactersExpressions.Glee),
        Line(PetAbilitiesTutorial.HIGHLIGHT_PET_PET, "Here your pet can keep a little pet of its own. It adds to its stats!", CharactersExpressions.Friendly),
        Line(PetAbilitiesTutorial.HIGHLIGHT_HEAD_GEAR, "And here it can wear a hat, to make it stronger too!", CharactersExpressions.Friendly));

    // The two steps after the sprout's words are skipped for a pet whose shards cannot grow its star yet.
    [AssetBuilder(PetSproutKey)]
    public static GenericTutorialDataModel PetSprout() => Script(PetSproutTutorial.ID,
        Line("TEAM_INTRO", "Let's visit your pets!", CharactersExpressions.Glee),
        Silent(PetSproutTutorial.SELECT_PET_TEAM),
        Line(PetSproutTutorial.SELECT_BLUE_PET, "Tap this pet to see it up close!", CharactersExpressions.Friendly),
        Line(PetSproutTutorial.EXP_DIALOGUE, "Books of learning give your pet experience. Let's read one!", CharactersExpressions.Friendly),
        Silent(PetSproutTutorial.SELECT_EXP_BOOK),
        Line(PetSproutTutorial.SPROUT_DIALOGUE, "With enough shards your pet can grow a new star!", CharactersExpressions.Talking),
        Silent(PetSproutTutorial.SELECT_SPROUT),
        Line(PetSproutTutorial.WATER_PET_DIALOGUE, "Wow, look how it grew!", CharactersExpressions.Glee),
        Line("SPROUT_DONE", "Keep growing your pets and they will win more battles!", CharactersExpressions.Friendly));

    // The collect and back steps go on by themselves once pressed. The line stays while the child looks for Collect and
    // leaves once it is pressed, before the reward window opens over the map.
    [AssetBuilder(CollectOneTimeRewardKey)]
    public static GenericTutorialDataModel CollectOneTimeReward() => Script(CollectOneTimeRewardTutorial.ID,
        Line(CollectOneTimeRewardTutorial.SELECT_ONE_TIME_REWARD, "Three stars! This stage has a special reward for you.", CharactersExpressions.Glee),
        Silent(CollectOneTimeRewardTutorial.COLLECT_ONE_TIME_REWARD),
        Silent(CollectOneTimeRewardTutorial.NAVIGATE_TO_PLAY_SCREEN, hideDialogue: true));
}
