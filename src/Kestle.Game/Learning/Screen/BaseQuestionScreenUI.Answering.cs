using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Learning.Screen;

public abstract partial class BaseQuestionScreenUI
{
    /// <summary>
    /// Lays the question window out for an ordinary question or a math fact (narrower, centred, or at the right edge in
    /// a race, its content no longer scrolling) and sets the timer. The pet-battle flag changes nothing.
    /// </summary>
    public void UpdateTransformAndTimeOut(bool isMathFact, bool isKestleRacers, bool isPetBattle)
    {
        var rescale = RescaleForMathFacts;
        var window = MainQAPanel.WindowRect;
        if (isMathFact)
        {
            if (rescale && window is not null)
            {
                window.SizeDelta = new Vector2(WINDOW_WIDTH_MATH_FACTS, window.SizeDelta.Y);
                var anchor = isKestleRacers ? new Vector2(1, 0.5f) : new Vector2(0.5f, 0.5f);
                window.AnchorMin = window.AnchorMax = window.Pivot = anchor;
                window.AnchoredPosition = isKestleRacers ? new Vector2(POS_X_MATH_FACTS, 0) : Vector2.Zero;
            }
            SetContentScrolling(false);
        }
        else
        {
            if (rescale && window is not null)
            {
                window.AnchorMin = window.AnchorMax = window.Pivot = new Vector2(0.5f, 0.5f);
                window.SizeDelta = new Vector2(WINDOW_WIDTH_NORMAL, window.SizeDelta.Y);
                window.AnchoredPosition = Vector2.Zero;
            }
            SetContentScrolling(true);
        }
        UpdateTimeOut(isMathFact);
    }

    /// <summary>The smallest share of their own size a question's words take to fit their view; smaller reads poorly.</summary>
    public const float LeastFittedTextScale = 0.8f;

    private static readonly float[] FittedTextScales = [0.9f, LeastFittedTextScale];

    // The size each question row's words were built with, before a fitting made them smaller.
    private readonly Dictionary<FormulaText, float> builtTextSizes = [];

    /// <summary>
    /// Fits a math fact's rows into their view: words that stand taller than it take a smaller size, down to
    /// <see cref="LeastFittedTextScale"/> of their own, and rows still taller scroll. A race asks every question as a math
    /// fact in its narrow window, where a story question's last words stood below the view, out of sight until dragged.
    /// </summary>
    public void ScrollWhenTallerThanView()
    {
        if (MainQAPanel.ScrollRect is not { Content: { } rows, Viewport: { } view }) return;
        var texts = MainQAPanel.questionContentList is { } list && list.IsAlive() ? list.GetTextContentEntry() : [];
        if (Resize(texts, 1f)) LayoutRebuilder.ForceRebuildLayoutImmediate(rows);
        foreach (var scale in FittedTextScales)
        {
            if (rows.Rect.Height <= view.Rect.Height + 1f) break;
            if (Resize(texts, scale)) LayoutRebuilder.ForceRebuildLayoutImmediate(rows);
        }
        var taller = rows.Rect.Height > view.Rect.Height + 1f;
        if (taller != MainQAPanel.ScrollRect.Vertical) SetContentScrolling(taller);
    }

    // Gives the words of every row the share of their built size; answers whether any changed.
    private bool Resize(QuestionContentEntry[] rows, float scale)
    {
        var changed = false;
        foreach (var row in rows)
        {
            if (row.GetFormulaText() is not { } text) continue;
            if (!builtTextSizes.TryGetValue(text, out var built)) builtTextSizes[text] = built = text.FontSize;
            var size = built * scale;
            if (text.FontSize == size) continue;
            text.FontSize = size;
            changed = true;
        }
        return changed;
    }

    // The object holding the scrollbar is hidden, not the scrollbar: the snapping list shows the bar itself again
    // whenever its scrolling stands still. A bar that stands straight in the scroll view is hidden itself.
    private void SetContentScrolling(bool scrolls)
    {
        if (MainQAPanel.ScrollRect is not { } scroll) return;
        scroll.Vertical = scrolls;
        if (!scroll.VerticalScrollbar.IsAlive()) return;
        var bar = scroll.VerticalScrollbar!.SceneObject;
        var holder = bar.Transform.Parent?.SceneObject;
        (holder is not null && holder != scroll.SceneObject ? holder : bar).SetActive(scrolls);
    }

    /// <summary>The confirm button: the option last selected is the answer.</summary>
    public virtual void OptionsAnswerGiven()
    {
        ShowTimeOut = -1;
        if (ConfirmAnswerButton.IsAlive()) ConfirmAnswerButton!.Interactable = false;
        new OnAnsweredQuestion(_selectedOptionText, _selectedOptionId, false, false).Dispatch();
        VoiceoverPlayer.Stop(false).Forget("stopping the voice-over");
    }

    /// <summary>An answer that needs no confirming (a typed answer, a math fact, a simulated answer).</summary>
    public virtual void AnswerGiven(OnAnswerGiven onAnswerGiven)
    {
        _selectedOptionText = onAnswerGiven.answerText;
        _selectedOptionId = onAnswerGiven.optionId;
        OptionsAnswerGiven();
    }

    /// <summary>A pick that waits for the confirm button.</summary>
    public virtual void OptionSelected(OnOptionSelected optionSelected)
    {
        ShowConfirmAnswerButton = true;
        if (ConfirmAnswerButton.IsAlive()) ConfirmAnswerButton!.Interactable = true;
        _selectedOptionText = optionSelected.answerText;
        _selectedOptionId = optionSelected.optionId;
    }

    /// <summary>After the answer's cut-scene: a miss brings the window back with the rationale (never for a math fact).</summary>
    public virtual void OnAnswerSaved(bool successful)
    {
        if (successful) return;
        ShowBlocker = false;
        FadeQuestionPanel = false;
        ShowConfirmAnswerButton = false;
        if (UserDataBaseProvider.QuestionDataBase?.CurrentQuestion is not { math_fact: true }) MainQAPanel.ShowRationale();
    }

    /// <summary>The continue button after a reviewed miss.</summary>
    public virtual void ContinueToNextQuestion()
    {
        if (ConfirmAnswerButton.IsAlive()) ConfirmAnswerButton!.Interactable = false;
        new OnContinueQuestion().Dispatch();
    }

    /// <summary>Shows the math-fact streak: one mark for one right fact, both for two; nothing outside math facts or in a race.</summary>
    public void UpdateMathFactsStreak(CancellationToken ct)
    {
        if (UserDataBaseProvider.AnswerDataBase is not { } answers) return;
        var marks = (SuccessFailIndicatorOne, SuccessFailIndicatorTwo);
        if (!_questionModel.math_fact || QuestionDataBase.IsInKestleRacers)
        {
            SetActive(SuccessFailIndicatorObject, false);
            SetActive(marks.SuccessFailIndicatorOne?.SceneObject, false);
            SetActive(marks.SuccessFailIndicatorTwo?.SceneObject, false);
            return;
        }
        SetActive(SuccessFailIndicatorObject, true);
        var streak = answers.mathFactsStreak;
        if (streak >= 1) SuccessFailIndicatorOne?.SetValue(true, ct).Forget("showing the math-fact streak");
        else SuccessFailIndicatorOne?.Reset(true, ct);
        if (streak >= 2) SuccessFailIndicatorTwo?.SetValue(true, ct).Forget("showing the math-fact streak");
        else SuccessFailIndicatorTwo?.Reset(true, ct);
        SetActive(SuccessFailIndicatorOne?.SceneObject, true);
        SetActive(SuccessFailIndicatorTwo?.SceneObject, true);
    }

    /// <summary>A right fact adds to the streak; a wrong one marks the fail at the streak's place (the runner resets the count).</summary>
    public void IncrementMathFacts(bool correct, CancellationToken ct)
    {
        if (UserDataBaseProvider.AnswerDataBase is not { } answers) return;
        if (correct)
        {
            answers.mathFactsStreak++;
            UpdateMathFactsStreak(ct);
            return;
        }
        var mark = answers.mathFactsStreak switch
        {
            0 => SuccessFailIndicatorOne,
            1 => SuccessFailIndicatorTwo,
            _ => null,
        };
        if (answers.mathFactsStreak is not (0 or 1))
        {
            Log.Error("Attempting to increment math facts in an invalid state");
            return;
        }
        mark?.SetValue(false, ct).Forget("showing the math-fact miss");
    }

    protected static void SetActive(SceneObject? element, bool active)
    {
        if (element.IsAlive()) element!.SetActive(active);
    }
}
