namespace Vorlanx.Game.UI;

/// <summary>How a canvas on the same object appears and disappears.</summary>
public interface ICanvasTransition
{
    void Init();

    bool IsRunning { get; }

    /// <summary>Shows or hides over the duration; under 0.05 s at once.</summary>
    void DoFade(bool active, float fadeDuration);

    void StopTransition();
}
