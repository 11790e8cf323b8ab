using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;
using static Kestle.Game.Learning.Dashboard.SkillRowEntry;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// One skill on a domain's path: its number, its title, and a mark for mastered, under way or locked. A skill is locked
/// while an earlier skill of its domain (not the first) has not been started; locked skills can still be tapped.
/// </summary>
public sealed class SkillEntry : ManagedBehaviour
{
    public const float SHAKE_DURATION = 0.8f;
    public const float SHAKE_INTENSITY = 15f;
    public const float STOMP_INTENSITY = 0.12f;
    public const int TitleLength = 41;

    [Authored] public SceneObject? LockedIndicator;
    [Authored] public SceneObject? CompletedIndicator;
    [Authored] public SceneObject? ActiveIndicator;
    [Authored] public Button? SelectionButton;
    [Authored] public Label? TitleText;
    [Authored] public Label? SkillID;

    public SkillEntryData skillEntryData;

    /// <summary>Raised with the cell a child tapped.</summary>
    public static event Action<SkillEntry>? OnSelected;

    /// <summary>Forgets every listener of <see cref="OnSelected"/>.</summary>
    public static void Reset() => OnSelected = null;

    /// <summary>True when the skill at <paramref name="skillIndex"/> waits on an earlier skill that has not been started; the first skill never locks.</summary>
    public static bool IsLocked(DomainProgress domain, int skillIndex)
    {
        var skills = domain.skills ?? [];
        for (var i = 1; i <= skillIndex && i < skills.Count; i++)
        {
            if (skills[i].status == Skill.Status.NotStarted) return true;
        }
        return false;
    }

    public void DisplayEntry(DomainProgress domainProgress, SkillEntryData data)
    {
        skillEntryData = data;
        var skill = data.skill;
        var status = skill?.status ?? Skill.Status.NULL;
        if (TitleText is not null) TitleText.Text = StringUtils.LimitOnWordBoundary((skill?.description ?? "").Trim(), TitleLength).TrimStart();
        if (SkillID is not null) SkillID.Text = (data.skillIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var colours = KestleSettings.ColorsSO;
        if (SelectionButton is { TargetGraphic: { } graphic } && colours is not null && skill is not null)
            graphic.Color = colours.GetSkillColor(skill.skill_id);

        var locked = IsLocked(domainProgress, data.skillIndex);
        var inProgress = status is Skill.Status.Started or Skill.Status.Completed;
        if (TitleText is not null && colours is not null)
            TitleText.Color = colours.Get(locked && !inProgress ? ColorName.Grey : ColorName.DarkBlue);
        CompletedIndicator?.SetActive(status == Skill.Status.Completed);
        LockedIndicator?.SetActive(locked);
        ActiveIndicator?.SetActive(status == Skill.Status.Started);

        if (SelectionButton is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(SelectedSkill);
        }

        // A recycled cell may be caught mid-shake.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void SelectedSkill() => OnSelected?.Invoke(this);

    public SkillEntryData GetSkillData() => skillEntryData;

    public void PlayShake() => Punch(() => Transform.PunchRotation(new Vector3(0, 0, SHAKE_INTENSITY), SHAKE_DURATION, 7, 1f)).Forget("shaking a skill");

    public void PlayStomp() => Punch(() => Transform.PunchScale(new Vector3(STOMP_INTENSITY), SHAKE_DURATION, 7, 1f)).Forget("stomping a skill");

    // Once the punch ends the cell rests again, unless the list has given it another skill meanwhile.
    private async Task Punch(Func<Tween> start)
    {
        var shown = skillEntryData.skillIndex;
        await start();
        if (!this.IsAlive() || skillEntryData.skillIndex != shown) return;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
