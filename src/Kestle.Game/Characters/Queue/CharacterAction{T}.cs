using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Queue;

/// <summary>An action with a data asset of its kind, fetched once when the action is first queued.</summary>
public abstract class CharacterAction<T> : CharacterAction where T : CharacterActionData
{
    private bool _fetchingAction;
    private T? _cachedData;

    public static CharacterActionsModel? CharacterActionsModel => GlobalDataProvider.CharacterActionsModel;

    /// <summary>The data asset; null, with an error logged, when none was found. It never fetches.</summary>
    public T? Data
    {
        get
        {
            if (_cachedData == null)
                Log.Error($"Tried to retrieve an action data asset of type {typeof(T).Name} for {GetType().Name} but none was found.");
            return _cachedData;
        }
    }

    /// <summary>Starts over and fetches the data asset unless it is held or being fetched.</summary>
    public override async Task PreLoadAction()
    {
        await base.PreLoadAction();
        if (_fetchingAction || _cachedData != null) return;
        _fetchingAction = true;
        try
        {
            _cachedData = CharacterActionsModel is { } model ? await model.GetData<T>() : null;
        }
        finally
        {
            _fetchingAction = false;
        }
    }
}
