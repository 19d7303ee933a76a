using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.UI;

/// <summary>Shows the save notice once the battle is uncovered, then leaves.</summary>
public sealed class SaveNoticeAtStart : Component, IUpdatable
{
    public SaveNoticePopup? Popup { get; set; }

    public void Update()
    {
        if (LoadScreenManager.IsActive) return;
        Popup?.ShowIfPending();
        Enabled = false;
    }
}
