using Kestle.Content.Learning;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Learning;

/// <summary>
/// The ground of a test of the question screen as its content builds it: the windows' fixture, and the question and
/// answer stores the screen reads, put in before the test and taken out again when it ends.
/// </summary>
public abstract class QuestionScreenTest : IDisposable
{
    protected QuestionScreenTest()
    {
        UserDataBaseProvider.QuestionDataBase = Questions;
        UserDataBaseProvider.AnswerDataBase = Answers;
    }

    private protected WindowFixture Windows { get; } = new();

    protected QuestionDataBase Questions { get; } = new();

    protected AnswerDataBase Answers { get; } = new();

    public void Dispose()
    {
        Ending();
        UserDataBaseProvider.QuestionDataBase = null;
        UserDataBaseProvider.AnswerDataBase = null;
        Windows.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What a test class puts back of its own when a test ends, before the stores and the windows go.</summary>
    protected virtual void Ending()
    {
    }

    /// <summary>Builds the question screen, sky and all, in a scene of its own named <paramref name="name"/>.</summary>
    protected static QuestionScreenUI BuildScreen(string name, bool vertical = false)
    {
        var stage = SceneManager.CreateScene(name, activate: true);
        return SceneManager.BuildInto(stage, () => QuestionScreen.Build(name + "Screen", withSky: true, vertical: vertical)).GetComponent<QuestionScreenUI>()!;
    }
}
