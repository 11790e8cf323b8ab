/*
 * Checks what tutorial scripts hold and the functions that read them, without playing a tutorial.
 * The scripts come from the content's own builders or are put together with Step, and steps are
 * looked up by id through FindStepIndexFromID, as the content tests need no fixed positions. Only
 * the battle story test loads assets: it registers the stories, then follows each speaker's name
 * through Loaded to an item and on to its figure. Loaded runs engine frames, so
 * EngineFrames.OnThisThread has to come before it.
 */
using Kestle.Engine.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Learning;
using Kestle.Game.Tutorials;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using static Kestle.Game.Tutorials.Core.BaseTutorialDataModel;

namespace Kestle.Game.Tests.Tutorials;

[Collection(GameStatics.Name)]
public sealed class TutorialScriptTests
{
    /// <summary>
    /// Without a line only the id is set, which gives a step with no dialogue. With one, the
    /// speaker is Pip with the Glee face, and the test of a step's text relies on both.
    /// </summary>
    private static TutorialStepData Step(string id, string? line = null) => line is null
        ? new TutorialStepData { ID = id }
        : new TutorialStepData
        {
            ID = id,
            hasDialogue = true,
            dialogueData = new TutorialDialogueData { DialogueText = line, characterName = "Pip", FacialExpression = CharactersExpressions.Glee },
        };

    [Fact]
    public async Task Every_baddie_that_speaks_in_a_battle_story_is_shown_beside_its_lines_with_a_picture_of_its_own()
    {
        EngineFrames.OnThisThread();
        Kestle.Content.Tutorials.BattleStoryScripts.Register();
        // Gathers the speakers over all stories in the order they first speak, leaving the
        // narrator out, so the list compared below fixes an order as well as the names.
        var baddies = Kestle.Content.Tutorials.BattleStoryScripts.All.SelectMany(story => story.Lines).Select(line => line.Speaker)
            .Where(speaker => speaker != Kestle.Content.Tutorials.TutorialTemplates.NarratorName).Distinct().ToList();

        // Also keeps the loop below from passing on an empty list. A new speaker in a story has to
        // be added here.
        Assert.Equal(["Spikeling", "Grumpcap", "Zaziv Ur"], baddies);
        foreach (var baddie in baddies)
        {
            // The speaker's name gives the key of an item, and the item's template gives the key
            // of the figure, so a break anywhere in that chain fails the test.
            var item = await Loaded<Kestle.Game.Items.ItemAsset>(PPBDialogueFlow.SpeakerKeyOf(baddie));
            Assert.Equal(baddie, item.name);
            var figure = await Loaded<Kestle.Engine.Objects.SceneObject>(item.item!.Template!.Value.Reference.Key);
            // Figures carry the name without spaces: Zaziv Ur is looked for as ZazivUr.
            Assert.Equal(baddie.Replace(" ", "", StringComparison.Ordinal), figure.Name);
        }
        // The narrator's own lines keep the script's narrator.
        Assert.False(AssetCatalog.Contains(PPBDialogueFlow.SpeakerKeyOf(Kestle.Content.Tutorials.TutorialTemplates.NarratorName)));
    }

    /// <summary>
    /// Runs frames until the load is done, since no engine loop runs beside the test, and only then
    /// awaits it for the asset.
    /// </summary>
    private static async Task<T> Loaded<T>(string key) where T : class
    {
        var loading = AssetLoader.LoadAsync<T>(new AssetReference(key));
        EngineFrames.Until(loading);
        return (await loading).Asset!;
    }

    [Fact]
    public void A_step_is_found_by_its_exact_id_the_first_of_two_and_not_by_another_case()
    {
        // PRESS_PLAY stands at 1 and again at 2, so the answer 1 shows that the search stops at
        // the first match; -1 means that no step has the id.
        var script = new BaseTutorialDataModel { tutorialSteps = [Step("INTRO"), Step("PRESS_PLAY"), Step("PRESS_PLAY")] };

        Assert.Equal(1, script.FindStepIndexFromID("PRESS_PLAY"));
        Assert.Equal(-1, script.FindStepIndexFromID("press_play"));
        Assert.Equal(-1, script.FindStepIndexFromID("EXIT_BUTTON"));
    }

    [Theory]
    [InlineData(null, "PRESS_PLAY")]
    [InlineData("Tap Play!", "PRESS_PLAY [Pip (Glee) - Tap Play!]")]
    public void A_step_writes_itself_as_its_id_and_with_a_line_the_speaker_face_and_words(string? line, string expected) =>
        Assert.Equal(expected, Step("PRESS_PLAY", line).ToString());

    [Fact]
    public void Applying_another_script_takes_its_steps_and_keeps_this_scripts_narrator_and_conversation_flag()
    {
        // The two scripts differ in flag, narrator and steps, so each assertion can tell whose
        // value was kept.
        var own = new BaseTutorialDataModel { isConversationModel = true, character = new AssetReference("Narrators/Own"), tutorialSteps = [Step("OLD")] };
        var other = new BaseTutorialDataModel { isConversationModel = false, character = new AssetReference("Narrators/Other"), tutorialSteps = [Step("NEW")] };

        own.ApplyModel(other);

        // Same and not Equal: the step list itself is taken over, so both scripts share it
        // afterwards.
        Assert.Same(other.tutorialSteps, own.tutorialSteps);
        Assert.True(own.IsConversationModel());
        Assert.Equal(new AssetReference("Narrators/Own"), own.character);
    }

    [Theory]
    [InlineData(QuestionGenre.MCQ, false, "tap the answer")]
    [InlineData(QuestionGenre.TF, false, "tap the answer")]
    [InlineData(QuestionGenre.MCQ, true, "tap the answer")]
    [InlineData(QuestionGenre.OA, false, "type your answer")]
    [InlineData(QuestionGenre.SelectText, false, "tap the word")]
    [InlineData(QuestionGenre.ImageHotspot, false, "tap the place on the picture")]
    public void The_first_quiz_tells_how_to_answer_in_the_words_of_the_questions_own_way(QuestionGenre genre, bool mathFact, string words)
    {
        var script = Kestle.Content.Tutorials.TutorialScripts.Quiz();
        var way = QATutorial.AnswerWayOf(new Question { genre = genre, math_fact = mathFact });

        // FindStepIndexFromID gives -1 for a way with no step, and the indexer would then throw.
        // The range check below covers the other ways too: if the answer were waited for at index
        // 7, each way would have to stand from 1 to 6.
        var line = script.NarrationSteps[script.FindStepIndexFromID(way)];
        Assert.Contains(words, line.dialogueData.DialogueText, StringComparison.Ordinal);
        // Every way's line stands before the answer is waited for, so that whichever fits plays first.
        Assert.All(QATutorial.AnswerWays, other => Assert.InRange(script.FindStepIndexFromID(other), 1, script.FindStepIndexFromID(QATutorial.ANSWER_QUESTION) - 1));
    }

    [Fact]
    public void The_reward_walk_through_keeps_its_line_while_collect_is_looked_for_and_takes_it_away_once_pressed()
    {
        var script = Kestle.Content.Tutorials.TutorialScripts.CollectOneTimeReward();
        TutorialStepData StepOf(string id) => script.NarrationSteps[script.FindStepIndexFromID(id)];

        Assert.False(StepOf(CollectOneTimeRewardTutorial.COLLECT_ONE_TIME_REWARD).hideDialogue);
        // Otherwise the three stars' line stood over the reward window and over the map's back button after it.
        var afterCollect = StepOf(CollectOneTimeRewardTutorial.NAVIGATE_TO_PLAY_SCREEN);
        // Two flags are needed: the step brings no line of its own, and it also takes down the one
        // still showing.
        Assert.False(afterCollect.hasDialogue);
        Assert.True(afterCollect.hideDialogue);
    }

    /// <summary>
    /// The tags of the second line are left out and its space is counted: Tap is 3, the space 1 and
    /// Play 4, which makes 8.
    /// </summary>
    [Theory]
    [InlineData("Hello!", 6)]
    [InlineData("<b>Tap</b> <color=#FFC933>Play</color>", 8)]
    public void A_line_types_only_the_characters_that_show(string text, int visible) => Assert.Equal(visible, NarrationUI.VisibleLength(text));
}
