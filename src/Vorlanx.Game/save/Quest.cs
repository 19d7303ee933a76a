using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>One task with a progress counter and a reward; the active one is saved with its concrete kind.</summary>
public abstract class Quest
{
    private Cost _reward;
    private string _id;
    private bool _playerTookAward;
    private long _localCompleteTimeStamp;
    private int _progressValue;
    private int _targetProgressValue;

    protected Quest(string id, Cost? reward, int targetProgressValue, int progressValue, bool playerTookAward, long localCompleteTimeStamp)
    {
        _id = id;
        _reward = reward ?? new Cost(Currencies.Cash, 20f);
        _targetProgressValue = targetProgressValue;
        _progressValue = progressValue;
        _playerTookAward = playerTookAward;
        _localCompleteTimeStamp = localCompleteTimeStamp;
    }

    // The setters are for restoring a saved quest; play changes the values through the quest's own operations.
    public Cost Reward { get => _reward; internal set => _reward = value; }
    public string Id { get => _id; internal set => _id = value; }
    public bool PlayerTookAward { get => _playerTookAward; internal set => _playerTookAward = value; }

    /// <summary>Local date and time of completion as the platform's 64-bit date value; 0 while unfinished.</summary>
    public long LocalCompleteTimeStamp { get => _localCompleteTimeStamp; internal set => _localCompleteTimeStamp = value; }

    public int ProgressValue { get => _progressValue; internal set => _progressValue = value; }
    public int TargetProgressValue { get => _targetProgressValue; internal set => _targetProgressValue = value; }
}
