using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Testing;

/// <summary>The player's way from the splash into the battle: the menu comes up, play is pressed, the battle shows.</summary>
public static class BootFlow
{
    /// <summary>Steps until the main menu is up and uncovered; false when it does not come within the frames.</summary>
    public static bool ToMenu(EngineHost host, int maxFrames = 600) =>
        host.StepUntil(() => host.Scenes.ActiveScene.Name == MainMenuSceneBuilder.NAME && !LoadScreenManager.IsActive && !SceneSystem.Instance.IsBusy, maxFrames);

    /// <summary>From the splash or the menu: presses play (unless the menu plays by itself) and steps until the battle is up and uncovered.</summary>
    public static bool ToBattle(EngineHost host, int maxFrames = 1200)
    {
        var pressed = false;
        return host.StepUntil(() =>
        {
            if (host.Scenes.ActiveScene.Name == GameSceneBuilder.NAME) return !LoadScreenManager.IsActive && !SceneSystem.Instance.IsBusy;
            if (!pressed && host.Scenes.ActiveScene.Name == MainMenuSceneBuilder.NAME && !LoadScreenManager.IsActive && !SceneSystem.Instance.IsBusy)
            {
                pressed = true;
                host.FindFirst<MainMenuCanvas>()!.Play();
            }
            return false;
        }, maxFrames);
    }

    /// <summary>
    /// A host on the data folder with the given keys and a still clock, booted through the menu into the battle; null
    /// when the battle does not come up.
    /// </summary>
    public static EngineHost? BootToBattle(string dataDir, IInputSource input)
    {
        var host = new EngineHost(new HostOptions
        {
            PersistentDataPath = dataDir,
            Clock = new ManualClock(TestHost.START),
            RethrowCallbackExceptions = true,
            InputSource = input,
        });
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host));
        if (!ToBattle(host))
        {
            host.Dispose();
            return null;
        }
        host.StepFrames(2);
        return host;
    }
}
