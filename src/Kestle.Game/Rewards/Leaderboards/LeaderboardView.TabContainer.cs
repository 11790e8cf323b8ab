using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Rewards.Leaderboards;

public sealed partial class LeaderboardView
{
    public enum TabType
    {
        Classroom = 0,
        Global = 1,
        Rewards = 2,
    }

    /// <summary>One tab of the window as the window's asset sets it up, and the button made for it.</summary>
    public sealed class TabContainer
    {
        [Authored] public Sprite? icon;
        [Authored] public TabType tabType;

        /// <summary>While its button exists, the subtitle is rebuilt every frame (the season's countdown).</summary>
        [Authored] public bool constantlyUpdateText;

        [Authored] public float spacing = 10;

        public LeaderboardTab? tab;

        public TabType TabType => tabType;

        public bool ConstantlyUpdateText => constantlyUpdateText;

        public float Spacing => spacing;

        public bool IsSelected => tab.IsAlive() && tab!.IsSelected;

        public Button? Button => tab.IsAlive() ? tab!.Button : null;

        public void AssignToggleHandler(LeaderboardTab created)
        {
            tab = created;
            tab.Icon = icon;
        }

        public void Show(bool shown)
        {
            if (tab.IsAlive()) tab!.SceneObject.SetActive(shown);
        }

        public void UpdateToggle(bool selected)
        {
            if (tab.IsAlive()) tab!.UpdateToggle(selected);
        }

        public void Destroy()
        {
            if (tab.IsAlive()) tab!.SceneObject.Destroy();
            tab = null;
        }
    }
}
