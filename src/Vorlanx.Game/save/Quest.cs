using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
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

    static Quest() => StaticReset.Register(static () =>
    {
        OnCompleted = null;
        OnPlayerGetReward = null;
    });

    protected Quest(string id, Cost? reward, int targetProgressValue, int progressValue, bool playerTookAward, long localCompleteTimeStamp)
    {
        _id = id;
        _reward = reward ?? new Cost(Currencies.Cash, 20f);
        _targetProgressValue = targetProgressValue;
        _progressValue = progressValue;
        _playerTookAward = playerTookAward;
        _localCompleteTimeStamp = localCompleteTimeStamp;
    }

    /// <summary>Any quest reached its target.</summary>
    public static event Action<Quest>? OnCompleted;

    /// <summary>Any quest's reward was taken.</summary>
    public static event Action<Quest>? OnPlayerGetReward;

    /// <summary>This quest counted a step: the progress and the target.</summary>
    public event Action<int, int>? OnProgress;

    /// <summary>What the quest counts.</summary>
    public abstract Shared.Quests Type { get; }

    // The setters are for restoring a saved quest; play changes the values through the quest's own operations.
    public Cost Reward { get => _reward; internal set => _reward = value; }
    public string Id { get => _id; internal set => _id = value; }
    public bool PlayerTookAward { get => _playerTookAward; internal set => _playerTookAward = value; }

    /// <summary>Local date and time of completion as the platform's 64-bit date value; 0 while unfinished.</summary>
    public long LocalCompleteTimeStamp { get => _localCompleteTimeStamp; internal set => _localCompleteTimeStamp = value; }

    public int ProgressValue { get => _progressValue; internal set => _progressValue = value; }
    public int TargetProgressValue { get => _targetProgressValue; internal set => _targetProgressValue = value; }

    /// <summary>Counting the game's events into this quest; never stored, so a loaded quest starts deaf.</summary>
    public bool IsEventsSubscribed { get; private set; }

    public bool IsCompleted => _progressValue >= _targetProgressValue;

    /// <summary>Progress over target, 0 to 1.</summary>
    public float GetProgress() => _targetProgressValue <= 0 ? 1f : Math.Clamp((float)_progressValue / _targetProgressValue, 0f, 1f);

    /// <summary>A member-wise copy with its own reward, not listening and with nobody on its progress.</summary>
    public Quest Clone()
    {
        var copy = (Quest)MemberwiseClone();
        copy._reward = new Cost(_reward.Type, _reward.Value);
        copy.OnProgress = null;
        copy.IsEventsSubscribed = false;
        return copy;
    }

    /// <summary>Starts counting, unless the target is already reached.</summary>
    public void SubscribeEvent() => IsEventsSubscribed = !IsCompleted;

    public void UnsubscribeEvent() => IsEventsSubscribed = false;

    /// <summary>One counted event; a quest that no longer listens ignores it.</summary>
    public void CountStep()
    {
        if (!IsEventsSubscribed) return;
        _progressValue++;
        if (IsCompleted) Complete();
        else InvokeProgress();
    }

    /// <summary>Reaches the target now: stamps the local time, tells the listeners and stops counting.</summary>
    public void Complete()
    {
        _localCompleteTimeStamp = EngineHost.Current.Clock.UtcNow.ToLocalTime().ToBinary();
        _progressValue = _targetProgressValue;
        InvokeProgress();
        OnCompleted?.Invoke(this);
        UnsubscribeEvent();
    }

    /// <summary>Marks the reward taken and hands it over.</summary>
    public Cost PlayerGetReward()
    {
        _playerTookAward = true;
        OnPlayerGetReward?.Invoke(this);
        return _reward;
    }

    public void InvokeProgress() => OnProgress?.Invoke(_progressValue, _targetProgressValue);

    /// <summary>The quest as indented JSON with its class name, as the backups write it.</summary>
    public override string ToString()
    {
        using var stream = new MemoryStream();
        new SaveJSONSerializer().Serialize(this, stream, null);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
