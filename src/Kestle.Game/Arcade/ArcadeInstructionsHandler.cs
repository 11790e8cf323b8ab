using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade;

/// <summary>Turns the instruction pages and starts play from the instructions window.</summary>
public sealed class ArcadeInstructionsHandler(ArcadeInstructionsView view)
{
    public ArcadeInstructionsView ArcadeMenuView { get; } = view;

    /// <summary>The page shown, from 0.</summary>
    public int tutorialImageIndex;

    public ArcadeInstructions? instructions;

    public void OnEnabled()
    {
        ArcadeMenuView.PlayButton.OnClick.AddListener(OnPlayButtonClicked);
        ArcadeMenuView.LeftButton.OnClick.AddListener(PageLeft);
        ArcadeMenuView.RightButton.OnClick.AddListener(PageRight);
    }

    public void OnDisabled()
    {
        ArcadeMenuView.PlayButton.OnClick.RemoveListener(OnPlayButtonClicked);
        ArcadeMenuView.LeftButton.OnClick.RemoveListener(PageLeft);
        ArcadeMenuView.RightButton.OnClick.RemoveListener(PageRight);
    }

    /// <summary>Places a copy of the game's pages under the window, on its first page.</summary>
    public void CreateInstructions(ArcadeInstructions? template)
    {
        tutorialImageIndex = 0;
        if (template is null)
        {
            Log.Error("[ArcadeInstructionsHandler] No instructions template assigned to {0}");
            return;
        }
        // Pages of an earlier game placed in this window go first.
        foreach (var placed in ArcadeMenuView.instructionsRoot.Children.ToList()) placed.SceneObject.Destroy();
        var copy = template.SceneObject.Copy(ArcadeMenuView.instructionsRoot);
        instructions = copy.GetComponent<ArcadeInstructions>();
        UpdatePager();
    }

    /// <summary>Shows the page of <see cref="tutorialImageIndex"/> and hides the others.</summary>
    public void UpdateInstructions()
    {
        if (instructions is not { Screens.Count: > 0 } placed) return;
        for (var page = 0; page < placed.Screens.Count; page++) placed.Screens[page].SceneObject.SetActive(page == tutorialImageIndex);
    }

    /// <summary>Turns one page towards the end (<paramref name="isRightDirection"/>) or the start, stopping at either.</summary>
    public void ChangeTutorialScreen(bool isRightDirection)
    {
        if (instructions is null) return;
        var count = instructions.Screens.Count;
        if (isRightDirection && tutorialImageIndex < count - 1) tutorialImageIndex++;
        if (!isRightDirection && tutorialImageIndex > 0) tutorialImageIndex--;
        UpdateInstructions();
        UpdatePager();
    }

    public void OnPlayButtonClicked()
    {
        if (ArcadeMenuView.IsAlive()) ArcadeMenuView.Hide(true);
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController.SetState(ArcadeGameMachineStates.Playing);
    }

    private void PageLeft() => ChangeTutorialScreen(false);

    private void PageRight() => ChangeTutorialScreen(true);

    // The counter and arrows show where the child is from the first page on: "1 / 3" with only the right arrow.
    private void UpdatePager()
    {
        var count = instructions?.Screens.Count ?? 0;
        ArcadeMenuView.TutorialScreenNumber.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", tutorialImageIndex + 1, count);
        ArcadeMenuView.LeftButton.SceneObject.SetActive(tutorialImageIndex > 0);
        ArcadeMenuView.RightButton.SceneObject.SetActive(tutorialImageIndex < count - 1);
    }
}
