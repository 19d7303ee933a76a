namespace Vorlanx.Engine;

/// <summary>Told when the window loses or regains focus.</summary>
public interface IApplicationFocusHandler
{
    void OnApplicationFocus(bool hasFocus);
}
