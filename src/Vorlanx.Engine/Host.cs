/*
 * Forwards static calls to whatever EngineHost.Current is at that moment, keeping no state, so a
 * newly built host takes over at once. With no host running, members throw
 * InvalidOperationException.
 */
using Vorlanx.Engine.App;
using Vorlanx.Engine.Audio;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.Timing;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine;

/// <summary>Short access to the current host's services for game code.</summary>
public static class Host
{
    public static EngineHost Current => EngineHost.Current;
    public static Time Time => EngineHost.Current.Time;
    public static InputState Input => EngineHost.Current.Input;
    public static ScreenInfo Screen => EngineHost.Current.Screen;
    public static Application App => EngineHost.Current.App;
    public static SceneManager Scenes => EngineHost.Current.Scenes;
    public static TweenManager Tweens => EngineHost.Current.Tweens;
    public static AudioSystem Audio => EngineHost.Current.Audio;
    /// <summary>
    /// The host's clock can be replaced during a run, so a kept reference may go stale.
    /// </summary>
    public static IClock Clock => EngineHost.Current.Clock;
    public static EngineLog Log => EngineHost.Current.Log;
    public static TextureLibrary Textures => EngineHost.Current.Textures;
    public static FontLibrary Fonts => EngineHost.Current.Fonts;
    public static ServiceRegistry Services => EngineHost.Current.Services;
    public static Vorlanx.Engine.UI.UISystem UI => EngineHost.Current.UI;

    /// <summary>
    /// A bare null literal fits both overloads and does not compile; a null in a typed variable
    /// does.
    /// </summary>
    public static void Destroy(GameObject? go) => EngineHost.Current.Destroy(go);
    public static void Destroy(Component? c) => EngineHost.Current.Destroy(c);
    public static void DontDestroyOnLoad(GameObject go) => EngineHost.Current.Scenes.DontDestroyOnLoad(go);
    /// <summary>
    /// The constraint is class rather than Component, so T may also be an interface such as
    /// IUpdatable.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => EngineHost.Current.FindFirst<T>(includeInactive);
}
