/*
 * Refreshes on enabling and on each assignments update. The count and the notified look are passed
 * separately: 2 ongoing assignments, all seen and none to collect, show their count on a plain
 * button.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The ongoing assignments; the button looks notified while one is unseen or ready to collect.</summary>
public class AssignmentsHUDNotification : HUDButtonNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        // Removing first keeps a single subscription even if this runs twice without a disable
        // between.
        GlobalEventProvider.OnAssignmentsUpdated -= Refresh;
        GlobalEventProvider.OnAssignmentsUpdated += Refresh;
    }

    protected override void OnDisabled() => GlobalEventProvider.OnAssignmentsUpdated -= Refresh;

    private void Refresh()
    {
        if (UserDataBaseProvider.CoursesDataBase is not { } courses)
        {
            UpdateData(0, false);
            return;
        }
        UpdateData(courses.GetOnGoingAssignmentCount(), courses.HasUnseenAssignments() || courses.HasAssignmentsToCollect());
    }
}
