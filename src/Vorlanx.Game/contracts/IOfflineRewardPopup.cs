namespace Vorlanx.Game.Contracts;

/// <summary>The popup that pays for the time away.</summary>
public interface IOfflineRewardPopup
{
    /// <summary>Builds the reward; true when there is one to show.</summary>
    bool Setup();

    void Show();
}
