using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Components;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Learning.Progress;

/// <summary>
/// A skill's level-up: the skill and the next one by name, the badge of the proficiency reached and a fill to the
/// progression's percentage; a full bar starts again from empty and the badge plays. The arrow from the skill to the
/// next one stands only when the child moves on to another skill: while the skill grown is still the one to practise
/// next, the bar names it alone, where it read "What multiplying means -> What multiplying means".
/// </summary>
public sealed class SkillProgressBar : Component
{
    public enum Proficiency
    {
        Beginner = 0,
        Amateur = 1,
        Proficient = 2,
        Master = 3,
    }

    [Authored] public Label CurrentSkillName = null!;
    [Authored] public Label NextSkillName = null!;

    /// <summary>The arrow from the skill to the next one.</summary>
    [Authored] public SceneObject? NextArrow;
    [Authored] public TimelinePlayer? LevelUpBarPD;
    [Authored] public Image FillImage = null!;
    [Authored] public SceneObject Beginner = null!;
    [Authored] public SceneObject Amateur = null!;
    [Authored] public SceneObject Proficient = null!;
    [Authored] public SceneObject Master = null!;
    [Authored] public TimelinePlayer? BeginnerPD;
    [Authored] public TimelinePlayer? AmateurPD;
    [Authored] public TimelinePlayer? ProficientPD;

    private CancellationTokenSource? filling;

    public void AnimateLevelUp(Progression? progression)
    {
        if (progression is not { proficiency: not null, increased: true }) return;
        CurrentSkillName.Text = progression.skill ?? "";
        var next = progression.next_skill?.skill_name ?? "";
        Log.Info("Next skill name: " + next);
        NextSkillName.Text = next;
        var movesOn = next.Length > 0 && !string.Equals(next, CurrentSkillName.Text, StringComparison.Ordinal);
        NextSkillName.SceneObject.SetActive(movesOn);
        NextArrow?.SetActive(movesOn);
        WidenAlone(movesOn);
        filling?.Cancel();
        StopAllTimelines();
        LevelUpBarPD?.Play();
        DisplayProficiency(progression);
        EventManager.OnProgressionUpdate?.Invoke(progression);
        if (progression.proficiency == nameof(Proficiency.Master))
        {
            FillImage.FillAmount = 1;
            return;
        }
        filling = new CancellationTokenSource();
        FillBar(0.5f, progression.percentage / 100f, 1f, filling.Token).Forget("filling the skill bar");
    }

    private float? ownWidth;

    // A skill named alone takes the room of the arrow and the next name too, so that it wraps only when it must.
    private void WidenAlone(bool movesOn)
    {
        if (CurrentSkillName.Transform is not RectTransform current || NextSkillName.Transform is not RectTransform following) return;
        if (current.AnchorMin != following.AnchorMin || current.AnchorMax != following.AnchorMax || current.Pivot != following.Pivot) return;
        ownWidth ??= current.SizeDelta.X;
        var alone = following.AnchoredPosition.X - current.AnchoredPosition.X + following.SizeDelta.X;
        current.SizeDelta = new System.Numerics.Vector2(movesOn ? ownWidth.Value : MathF.Max(ownWidth.Value, alone), current.SizeDelta.Y);
    }

    public void DisplayProficiency(Progression progression)
    {
        Log.Info("Cur Proficiency:" + progression.proficiency + "/" + nameof(Proficiency.Master));
        Beginner.SetActive(progression.proficiency == nameof(Proficiency.Beginner));
        Amateur.SetActive(progression.proficiency == nameof(Proficiency.Amateur));
        Proficient.SetActive(progression.proficiency == nameof(Proficiency.Proficient));
        Master.SetActive(progression.proficiency == nameof(Proficiency.Master));
    }

    public void StopAllTimelines()
    {
        Log.Info("Stopping level up bar!");
        foreach (var player in (TimelinePlayer?[])[LevelUpBarPD, BeginnerPD, AmateurPD, ProficientPD]) player?.Stop();
    }

    /// <summary>Eases the fill toward <paramref name="maxValue"/>, faster as the time runs out, then lands on it.</summary>
    public async Task FillBar(float delay, float maxValue, float overTime, CancellationToken token = default)
    {
        FillImage.FillAmount = 0;
        if (!await Wait.TrySecondsAsync(delay, token)) return;
        var start = Engine.Frames.Time.ScaledTime;
        while (Engine.Frames.Time.ScaledTime < start + overTime)
        {
            var t = Math.Clamp((float)((Engine.Frames.Time.ScaledTime - start) / overTime), 0f, 1f);
            FillImage.FillAmount += (maxValue - FillImage.FillAmount) * t;
            if (!await Wait.NextFrameLent(token)) return;
        }
        FillImage.FillAmount = maxValue;
        AnimateStars(maxValue);
    }

    /// <summary>A full bar empties and the badge of the level reached plays; the master's badge has none.</summary>
    public void AnimateStars(float fill)
    {
        if (fill != 1f) return;
        FillImage.FillAmount = 0;
        if (Beginner.ActiveSelf) BeginnerPD?.Play();
        else if (Amateur.ActiveSelf) AmateurPD?.Play();
        else if (Proficient.ActiveSelf) ProficientPD?.Play();
    }
}
