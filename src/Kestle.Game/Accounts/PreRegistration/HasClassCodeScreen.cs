/*
 * Puts a yes/no question to the child and passes the outcome to callbacks handed to Init, which
 * has to run for each showing because leaving through Answer or Back turns taps off again.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Quillon;
using static Kestle.Game.Accounts.PreRegistration.PreRegistrationSounds;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>Asks whether the child has a class code. Back is offered only to a child who has a course already.</summary>
public sealed class HasClassCodeScreen : Widget
{
    [Authored] internal Button selectNo = null!;
    [Authored] internal Button selectYes = null!;
    [Authored] internal Button backButton = null!;

    private Action<bool>? _onSelectedClassCode;
    private Action? _onBack;

    public void Init(Action<bool> OnSelectedClassCode, Action OnBack)
    {
        Input(this, true);
        _onSelectedClassCode = OnSelectedClassCode;
        _onBack = OnBack;
        // The same widget can be set up more than once, so old listeners go first; otherwise one
        // tap would answer once per earlier Init.
        selectNo.OnClick.RemoveAllListeners();
        selectYes.OnClick.RemoveAllListeners();
        backButton.OnClick.RemoveAllListeners();
        selectNo.OnClick.AddListener(() => Answer(false));
        selectYes.OnClick.AddListener(() => Answer(true));
        backButton.OnClick.AddListener(Back);
        // Comparing with true hides Back when the course database is missing too.
        backButton.SceneObject.SetActive(UserDataBaseProvider.CoursesDataBase?.HasAValidCourse() == true);
    }

    public void Answer(bool hasCode)
    {
        Input(this, false);
        Click();
        _onSelectedClassCode?.Invoke(hasCode);
    }

    public void Back()
    {
        Click();
        Input(this, false);
        _onBack?.Invoke();
    }
}
