using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's QuestionDataBase; only what log-in needs so far is here.</summary>
public class QuestionDataBase : IDataBase
{
    /// <summary>The question the question viewer fetches.</summary>
    public string questionToFetch = "";

    /// <summary>The question scene last loaded for a quiz or a practice; null while none is.</summary>
    public App.Startup.AssetReferenceScene? LastSceneRef;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the QuestionDataBase");
        return Task.FromResult(true);
    }
}
