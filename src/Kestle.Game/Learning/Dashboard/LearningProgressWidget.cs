/*
 * Switches between the domain list and one domain's path, and passes Init, UpdateWidget and
 * DestroyWidget on to both. Show chooses the path when a practised skill is waiting in the
 * database and the list otherwise. A tapped domain arrives through the static
 * DomainEntry.OnSelected and goes through OpenDomain. The dashboard brackets its fetches with
 * HideBeforeRefreshing and ShowAfterRefreshing, which raise and lower the loading indicator.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// The dashboard's big panel: the list of domains, or one domain's skill path, with a loading indicator over both
/// while the progress is fetched. Coming back from practice it opens straight on the practised skill's domain, once.
/// </summary>
public sealed class LearningProgressWidget : Widget
{
    [Authored] public DomainsMainScreen DomainsMainScreen = null!;
    [Authored] public DomainProgressScreen DomainProgressScreen = null!;
    [Authored] public CanvasGroup? DomainLoadingIndicator;

    private static CoursesDataBase? Courses => UserDataBaseProvider.CoursesDataBase;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The event is static, so this is paired with the removal in OnDisabled; otherwise a
        // disabled panel would still open domains.
        DomainEntry.OnSelected += OnSelectedDomain;
    }

    protected override void OnDisabled()
    {
        DomainEntry.OnSelected -= OnSelectedDomain;
        base.OnDisabled();
    }

    public override void Init()
    {
        base.Init();
        DomainsMainScreen.Init();
        DomainProgressScreen.Init();
    }

    public override void DestroyWidget()
    {
        DomainsMainScreen.DestroyWidget();
        DomainProgressScreen.DestroyWidget();
        base.DestroyWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        DomainsMainScreen.UpdateWidget();
        DomainProgressScreen.UpdateWidget();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        var selected = Courses?.selected_skill_id ?? 0;
        // The id is cleared as soon as it is read, so the next Show opens the list; 0 means that
        // no skill is waiting.
        if (Courses is { } courses) courses.selected_skill_id = 0;
        if (selected > 0)
        {
            DisplayLastSelectedSkill(selected).Forget("opening the practised skill's domain");
            return;
        }
        DomainsMainScreen.Show(IsPlayTween);
        DomainProgressScreen.Hide(IsPlayTween);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        DomainsMainScreen.Hide(IsPlayTween);
        DomainProgressScreen.Hide(IsPlayTween);
    }

    public void HideBeforeRefreshing()
    {
        FadeLoading(1f);
        DomainsMainScreen.Hide(true);
        DomainProgressScreen.Hide(true);
    }

    /// <summary>
    /// Lowers the indicator and shows neither screen; the caller picks one next, as the dashboard
    /// does with ShowDomainMainScreen.
    /// </summary>
    public void ShowAfterRefreshing() => FadeLoading(0f);

    public void ShowDomainMainScreen()
    {
        DomainsMainScreen.Show(true);
        DomainProgressScreen.Hide(true);
    }

    public void OnSelectedDomain(DomainEntry domainEntry) => OpenDomain(domainEntry).Forget("opening a domain");

    private async Task OpenDomain(DomainEntry domainEntry)
    {
        // The path screen comes up while the list is still visible, because the tapped cell
        // belongs to the list and has to be seen flying to the header. The list is hidden once
        // that call returns.
        DomainProgressScreen.Show(true);
        DomainsMainScreen.HideScrollbar();
        await DomainProgressScreen.OnSelectedDomainEntry(domainEntry);
        if (IsGone()) return;
        DomainsMainScreen.Hide(true);
    }

    /// <summary>Opens the domain that holds <paramref name="selected_id"/>; the domain list when none does.</summary>
    public async Task DisplayLastSelectedSkill(int selected_id)
    {
        HideBeforeRefreshing();
        if (Courses is not { } courses) return;
        // The fetch may outlast this panel, so it is checked again before anything is shown.
        var domains = await courses.GetCourseProgress();
        if (IsGone()) return;
        // Takes the first domain that contains the skill; a domain with null skills is passed
        // over.
        var target = domains.FirstOrDefault(domain => domain.skills?.Any(skill => skill.skill_id == selected_id) == true);
        FadeLoading(0f);
        if (target is null)
        {
            Log.Error("Target Domain Progress not found from our selected skill ID: " + selected_id);
            ShowDomainMainScreen();
            return;
        }
        // The screen is shown before it is filled, because its list reloads on new rows only while
        // active. The domain list needs no hiding here, as HideBeforeRefreshing has done it.
        DomainProgressScreen.Show(true);
        DomainProgressScreen.DisplayDomainProgress(target);
        UpdateWidget();
    }

    private void FadeLoading(float alpha)
    {
        // Fading from the current alpha lets a fade that is cut short by the opposite one turn
        // round without a jump.
        if (DomainLoadingIndicator is { } loading) _ = TweenUtils.KES_Fade(loading, loading.Alpha, 0.2f, alpha);
    }
}
