using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// A piece of a domain's skill path: fill images that fill one after another, green once the skill they lead from is
/// mastered, yellow while it is under way.
/// </summary>
public sealed class ProgressPath : ManagedBehaviour
{
    /// <summary>Images filled per second of game time.</summary>
    public const float PROGRESS_SPEED = 5f;

    [Authored] public Image[] paths = [];
    public Skill.Status status;

    /// <summary>How full a path is for a skill of <paramref name="skillStatus"/>.</summary>
    public static float FillFor(Skill.Status skillStatus) => skillStatus switch
    {
        Skill.Status.Started => 0.5f,
        Skill.Status.Completed => 1f,
        _ => 0f,
    };

    public float GetFillAmount() => FillFor(status);

    public void DisplayProgress(Skill.Status skillStatus)
    {
        status = skillStatus;
        SetPathProgress(GetFillAmount());
    }

    /// <summary>Fills the images in order: at <paramref name="fillAmount"/> 0.5 the first half are full and the rest empty.</summary>
    public void SetPathProgress(float fillAmount)
    {
        var colour = Colour(status == Skill.Status.Completed ? ColorName.Green : ColorName.Yellow);
        var count = paths.Length;
        for (var i = 0; i < count; i++)
        {
            if (!paths[i].IsAlive()) continue;
            paths[i].Color = colour;
            paths[i].OutlineColor = colour;
            paths[i].FillAmount = Math.Clamp((count * fillAmount) - i, 0f, 1f);
        }
    }

    public void ResetProgress() => SetPathProgress(0f);

    /// <summary>Fills the piece from empty to its status, each image taking a fifth of a second; at once when <paramref name="instant"/>.</summary>
    public async Task Animate(bool instant)
    {
        var target = GetFillAmount();
        if (instant)
        {
            SetPathProgress(target);
            return;
        }

        var fill = 0f;
        SetPathProgress(0f);
        var count = Math.Max(1, paths.Length);
        while (fill < target)
        {
            fill = Math.Clamp(fill + (Time.DeltaTime * PROGRESS_SPEED / count), 0f, target);
            if (!this.IsAlive()) return;
            SetPathProgress(fill);
            await Wait.NextFrameAsync();
        }
    }

    private static Engine.Mathematics.Color Colour(ColorName name) =>
        KestleSettings.ColorsSO?.Get(name) ?? Engine.Mathematics.Color.White;
}
