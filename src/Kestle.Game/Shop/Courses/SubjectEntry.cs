/*
 * Keeps two separate states of a subject's button. Refresh derives open or locked from the data
 * base, on enabling, on initializing and whenever a course is added. SetLoadingState draws the
 * veil and is driven from outside, apart from the reset in InitializeEntry. A tap hands the entry
 * itself to the callback, which can then read SubjectId and switch the veil on.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Shop.Courses;

/// <summary>One subject's button in the course selection: open while the child has a course in it, locked otherwise, with a loading veil while the choice is saved.</summary>
public sealed class SubjectEntry : ManagedBehaviour
{
    [Authored] public Button? _button;
    [Authored] public BasicPointerTweener? _buttonTween;
    [Authored] public CanvasGroup[] _lockedIndicators = [];
    [Authored] public CanvasGroup[] _loadingCanvasGroup = [];
    [Authored] public int _subjectId;

    private Action<SubjectEntry>? _onClicked;
    private bool _isLoading;
    /// <summary>
    /// One stored delegate serves both subscribing and unsubscribing.
    /// </summary>
    private readonly OnParameterlessEventDelegate courseAdded;

    public SubjectEntry()
    {
        courseAdded = Refresh;
    }

    public int SubjectId => _subjectId;

    public bool IsLoading => _isLoading;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_button is { } button)
        {
            button.OnClick.RemoveListener(OnClick);
            button.OnClick.AddListener(OnClick);
        }
        EventTerminal.Subscribe<OnCourseAdded>(courseAdded);
        // A course may have been added while the entry was disabled and not listening, so the
        // state is read again.
        Refresh();
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.RemoveListener(OnClick);
        EventTerminal.Unsubscribe<OnCourseAdded>(courseAdded);
        base.OnDisabled();
    }

    public void InitializeEntry(Action<SubjectEntry> callback)
    {
        _onClicked = callback;
        SetLoadingState(false, false);
        Refresh();
    }

    /// <summary>Opens the button exactly when the child has a course in the subject.</summary>
    public void Refresh()
    {
        // No data base counts as having no course, which leaves the button locked.
        var open = UserDataBaseProvider.CoursesDataBase?.HasCourseInSubject(_subjectId) ?? false;
        if (_button is { } button) button.Interactable = open;
        _buttonTween?.SetInteractable(open);
        foreach (var indicator in _lockedIndicators)
        {
            indicator.Alpha = open ? 0f : 1f;
            indicator.SceneObject.SetActive(!open);
        }
    }

    public void SetLoadingState(bool loading, bool animated)
    {
        _isLoading = loading;
        foreach (var group in _loadingCanvasGroup)
        {
            // A fade still running would carry on towards the old target and overwrite the new
            // state.
            Engine.Tweens.Tweens.Kill(group);
            Engine.Tweens.Tweens.Kill(group.Transform);
        }
        var target = loading ? 1f : 0f;
        // Stops when the veil is already as wanted. Fades start from the opposite value, so hiding
        // a veil at alpha 0 would otherwise flash it from 1 down to 0. An empty array ends here
        // too.
        if (_loadingCanvasGroup.All(group => loading ? group.Alpha >= 1f : group.Alpha <= 0f)) return;
        foreach (var group in _loadingCanvasGroup)
        {
            // Showing runs from 0 to 1 and hiding from 1 to 0, in 0.15 seconds.
            if (animated) _ = TweenUtils.KES_Fade(group, 1f - target, 0.15f, target);
            else group.Alpha = target;
        }
    }

    public void OnClick()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        _onClicked?.Invoke(this);
    }
}
