/*
 * Writes each engine callback to a list as the label, a dot and the callback name, then hands the
 * recorder and that name to an optional hook. Recorders given the same list build one record of
 * the order in which their callbacks ran.
 */
namespace Vorlanx.Engine.Tests.Support;

/// <summary>A component that writes every callback it gets into a shared log, with its name.</summary>
public class Recorder : Component, IFixedUpdatable, IUpdatable, ILateUpdatable, IApplicationFocusHandler, IApplicationQuitHandler
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder, string>? OnCallback { get; set; }

    private void Note(string what)
    {
        // The entry goes in before the hook runs, so it stays recorded even when the hook throws.
        Log.Add($"{Label}.{what}");
        OnCallback?.Invoke(this, what);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    public void FixedUpdate() => Note("FixedUpdate");
    public void Update() => Note("Update");
    public void LateUpdate() => Note("LateUpdate");
    public void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "Focus" : "FocusLost");
    public void OnApplicationQuit() => Note("Quit");
}
