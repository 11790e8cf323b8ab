/*
 * Shows one skill in a dialog and leads from it to practice or to its lesson video. DisplaySkill
 * stores the entry and redraws the labels through UpdateWidget; the button handlers wired in Init
 * read that same stored entry when tapped, so they act on the skill last displayed. Both handlers
 * start an asynchronous task that blocks taps on the dialog while another runner is brought up.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Media.Video;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Learning.Dashboard.SkillRowEntry;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>The dialog a tapped skill opens: its stage, title and status, and the way into practising it.</summary>
public sealed class SkillSelectionModal : Modal
{
    [Authored] public Label? stageText;
    [Authored] public Label? skillNameText;
    [Authored] public Label? skillStatusText;
    [Authored] public Button? watchLessonButton;
    [Authored] public Button? practiceButton;

    public SkillEntryData skillEntryData;

    /// <summary>
    /// Any status without its own arm reads "Not Started", including the NULL that UpdateWidget
    /// passes for an entry without a skill.
    /// </summary>
    public static string StatusText(Skill.Status status) => status switch
    {
        Skill.Status.Started => "In Progress",
        Skill.Status.Completed => "Completed",
        _ => "Not Started",
    };

    public override void Init()
    {
        base.Init();
        if (watchLessonButton is { } watch)
        {
            // Clearing first keeps a repeated Init from stacking handlers, which would make one
            // tap start the lesson twice; it also drops listeners added to the button elsewhere.
            watch.OnClick.RemoveAllListeners();
            watch.OnClick.AddListener(OnSelectedWatchLesson);
        }
        if (practiceButton is { } practice)
        {
            practice.OnClick.RemoveAllListeners();
            practice.OnClick.AddListener(OnSelectedPractice);
        }
    }

    public void DisplaySkill(SkillEntryData data)
    {
        skillEntryData = data;
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        // Practice turns taps off, so each redraw turns them on again for the skill now shown.
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        if (skillNameText is not null) skillNameText.Text = (skillEntryData.skill?.description ?? "").Trim();
        // The index counts from 0, so the first skill, index 0, reads "Stage 1".
        if (stageText is not null) stageText.Text = "Stage " + (skillEntryData.skillIndex + 1);
        if (skillStatusText is not null) skillStatusText.Text = StatusText(skillEntryData.skill?.status ?? Skill.Status.NULL);
    }

    public void OnSelectedPractice() => Practice().Forget("starting practice");

    public void OnSelectedWatchLesson() => WatchLesson().Forget("playing a lesson");

    private async Task Practice()
    {
        // The choice is stored before the session starts and the screen changes; with no skill
        // shown, the earlier selection stays.
        if (UserDataBaseProvider.CoursesDataBase is { } courses && skillEntryData.skill is { } skill) courses.selected_skill_id = skill.skill_id;
        // A second tap during the navigation would reset the session again.
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        BaseQuestionModeRunner<PracticeModeRunner>.StartSession();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.PracticeModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        // The dialog can be destroyed during the wait, so it is checked before its group is
        // touched.
        if (!IsGone() && CanvasGroup is { } after) after.BlocksRaycasts = true;
    }

    // The video window plays the lesson of the skill shown: the server's worked example of it.
    private async Task WatchLesson()
    {
        BlockRaycasts(false);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(VideoPlayerRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        // Looked up only after the toggle has been awaited; with no runner registered, the address
        // and play steps are skipped.
        var window = GameRunners.FetchRunner<VideoPlayerRunner>()?.videoPlayerUIReference;
        if (window is not null && skillEntryData.skill is { } skill)
            window.SetVideoUrl(LessonVideo.Address(UserDataBaseProvider.CoursesDataBase?.selected_course ?? 0, skill.skill_id));
        window?.TogglePlay(true);
        if (!IsGone() && window.IsAlive()) BlockRaycasts(true);
    }
}
