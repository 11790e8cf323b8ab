using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Learning.Screen;

// What the window shows around an answer: the rationale, the speaker's text, the droplets, the shake, the automatic answer.
public partial class QuestionWidget
{
    /// <summary>The droplet counter's punch, one at a time.</summary>
    public const int DropletTweenId = 3121;

    /// <summary>The automatic answer's draw; tests set their own seed.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    /// <summary>Shows why the right answer is right, after a miss, and scrolls down to it.</summary>
    public void ShowRationale() => RevealRationale().Forget("showing the rationale");

    private async Task RevealRationale()
    {
        if (!rationalContentList.IsAlive() || !rationalContentList!.SceneObject.IsAlive()) return;
        rationalContentList.SceneObject.SetActive(true);
        rationalContentList.SetItems(questionModel.rationale_content ?? []);
        RebuildContent(rationalContentList);
        isShowingRationale = true;
        await Wait.NextFrameAsync();
        await RefreshContent();
        await Wait.SecondsAsync(0.2);
        if (!this.IsAlive() || !contentHolderScrollerBehaviour.IsAlive() || !isShowingRationale) return;
        contentHolderScrollerBehaviour!.ScrollDownOneScreen();
        UpdateTTSButton();
    }

    /// <summary>The text the speaker reads: the passage when it shows, the rationale once scrolled to, else the question.</summary>
    public string GetTTS()
    {
        if (readingPassageContentList.IsAlive() && readingPassageContentList!.SceneObject.ActiveSelf) return questionModel.GetReadingTTS();
        if (isShowingRationale && contentHolderScrollerBehaviour.IsAlive() && contentHolderScrollerBehaviour!.ChildIndex > 0) return questionModel.GetRationalTTS();
        return questionModel.GetQuestionTTS();
    }

    public bool HasTTS() => !string.IsNullOrEmpty(GetTTS());

    /// <summary>Hands the speaker what is shown; with nothing to read it cannot be pressed.</summary>
    public void UpdateTTSButton()
    {
        if (!voiceButton.IsAlive()) return;
        var words = GetTTS();
        voiceButton!.SetInteraction(!string.IsNullOrEmpty(words));
        voiceButton.Set(words, questionModel.language_code ?? Media.Speech.VoiceTTSButtonHandler.TTS_ENGLISH_LANG_CODE);
    }

    /// <summary>Shows <paramref name="val"/> droplets; a change makes the counter jump.</summary>
    public void SetDropletValue(int val)
    {
        Log.Info("SETTING DROPLETS: {0}", val);
        if (!DropletText.IsAlive()) return;
        var old = DropletText!.Text;
        var text = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DropletText.Text = text;
        if (old == text || DropletText.Transform.Parent is not { } counter) return;
        EngineTweens.KillById(DropletTweenId);
        var label = DropletText;
        counter.PunchScale(new Vector3(0.75f), 1.5f, vibrato: 4, elasticity: 0.5f)
            .SetId(DropletTweenId).SetEase(Ease.InOutExpo).SetDelay(0.5f)
            .OnComplete(() =>
            {
                if (label.IsAlive()) label.Text = text;
            });
    }

    /// <summary>Shakes the answer area for a moment, after a miss.</summary>
    public void ShakeAnswerBox()
    {
        if (!answerTypesHolder.IsAlive()) return;
        var area = answerTypesHolder!.Transform;
        EngineTweens.Kill(area, complete: true);
        area.PunchLocalPosition(new Vector3(6, 6, 6), 0.4f, vibrato: 10, elasticity: 1);
    }

    /// <summary>
    /// Answers by itself after 2.5 s, right or wrong by the simulation's odds; a real pick before then cancels it.
    /// </summary>
    public void SimulateAnswer() => RunSimulatedAnswer().Forget("answering by itself");

    private async Task RunSimulatedAnswer()
    {
        var source = new CancellationTokenSource();
        _simulateAnswersTokenSource = source;
        if (!await Wait.TrySecondsAsync(2.5, source.Token) || source.IsCancellationRequested) return;
        var probability = SimulationDataModel?.SimulateQAConfiguration.correctAnswerProbability ?? Data.SimulatedQA.DEFAULT_CORRECT_ANSWER_PROBABILITY;
        var draw = Chance.Next(0, 100);
        var options = questionModel.options ?? [];
        // With no option of the kind drawn, the other kind answers, so the loop goes on.
        var chosen = probability < draw
            ? options.FirstOrDefault(option => !option.correct_option) ?? options.FirstOrDefault()
            : options.FirstOrDefault(option => option.correct_option) ?? options.FirstOrDefault();
        if (chosen is not null) AnswerGiven(chosen.data ?? "", chosen.id);
        if (_simulateAnswersTokenSource == source && !source.IsCancellationRequested)
        {
            source.Cancel();
            source.Dispose();
            _simulateAnswersTokenSource = null;
        }
    }
}
