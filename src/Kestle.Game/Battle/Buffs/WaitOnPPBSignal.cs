using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Waits until the battle has processed a signal of a named kind; it is where a driver lets its caller go on while
/// the rest of its steps wait for the server. Every signal it hears is stored in the driver for later steps.
/// </summary>
public class WaitOnPPBSignal : BaseBuffVisualComponent
{
    [Authored] internal string _signalType = "";
    [Authored] internal bool _prePPBSingal;
    [Authored] internal bool _postPPBSingal;

    private bool _isDone;

    // A match stays until the wait has seen it: a later signal of another kind in the same frame must not take it back.
    private bool _matchUnread;
    private PetObject? _parentPet;
    private BuffVisualDriver? _buffDriver;

    public bool IsDone => _isDone;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        _buffDriver = buffDriver;
        if (_prePPBSingal) EventTerminal.Subscribe<PrePPBSignalProcessed>(ProcessSignal);
        else if (_postPPBSingal) EventTerminal.Subscribe<PostPPBSignalProcessed>(ProcessSignal);
        else _isDone = true;
        return Task.CompletedTask;
    }

    public void ProcessSignal(PrePPBSignalProcessed signal) => ProcessSignal((PPBSignalProcessed)signal);

    public void ProcessSignal(PostPPBSignalProcessed signal) => ProcessSignal((PPBSignalProcessed)signal);

    public void ProcessSignal(PPBSignalProcessed ppbSignalProcessed)
    {
        if (ppbSignalProcessed.Message is not { } message) return;
        var name = message.GetType().Name;
        var matched = !string.IsNullOrEmpty(_signalType) && name.Contains(_signalType, StringComparison.Ordinal);
        // An attack is this pet's only when the attacking pet is this one; the attack's player is a side.
        if (matched && name == nameof(ATTACK))
        {
            matched = message is ATTACK attack && _parentPet.IsAlive() && new ItemID(attack.player_pet).Equals(_parentPet!.ID);
        }
        _buffDriver?.AddData(message);
        if (matched)
        {
            _isDone = true;
            _matchUnread = true;
        }
        else if (!_matchUnread)
        {
            _isDone = false;
        }
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        await Wait.UntilFrameStartAsync(() => _isDone, cancellationToken);
        _matchUnread = false;
        if (_signalType == nameof(ATTACK) && buffDriver.GetData<List<AttackData>>() is null)
        {
            await Wait.UntilFrameStartAsync(() => buffDriver.GetData<List<AttackData>>() is not null, cancellationToken);
        }
    }

    public override void Dispose()
    {
        EventTerminal.Unsubscribe<PrePPBSignalProcessed>(ProcessSignal);
        EventTerminal.Unsubscribe<PostPPBSignalProcessed>(ProcessSignal);
        _parentPet = null;
        _isDone = false;
        _matchUnread = false;
    }
}
