/*
 * Switches touch raycasters on and off through UseRaycaster and remembers the one in use. Awake
 * collects those on its own object, and Add or EnableOnly takes in later ones. The rule of one
 * listener holds only while switching goes through here, as TouchRaycaster's Use and DontUse do.
 */
using System.Globalization;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Input;

/// <summary>Keeps at most one of the raycasters on its object listening to touches.</summary>
public sealed class RaycastManager : MonoSingleton<RaycastManager>
{
    private readonly List<TouchRaycaster> _allRaycasters = new();
    private TouchRaycaster? _activeRaycaster;

    public TouchRaycaster? ActiveRaycaster => _activeRaycaster;

    public IReadOnlyList<TouchRaycaster> AllRaycasters => _allRaycasters;

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        GameObject.GetComponents(_allRaycasters);
    }

    /// <summary>A raycaster added to the object after it woke.</summary>
    public void Add(TouchRaycaster raycaster)
    {
        if (!_allRaycasters.Contains(raycaster)) _allRaycasters.Add(raycaster);
    }

    /// <summary>
    /// Null switches all of them off and leaves none active.
    /// </summary>
    public void EnableOnly(TouchRaycaster? raycaster)
    {
        if (raycaster is not null) Add(raycaster);
        // The requested one is switched off too if it was on, then on again below, so its
        // subscribe and unsubscribe overrides both run.
        foreach (var r in _allRaycasters)
        {
            if (r.UseRaycaster) r.UseRaycaster = false;
        }
        if (raycaster is { UseRaycaster: false }) raycaster.UseRaycaster = true;
        _activeRaycaster = raycaster;
    }

    public void EnableOnly<T>() where T : TouchRaycaster
    {
        var raycaster = GetRaycaster<T>();
        if (raycaster is null)
        {
            // The raycaster in use stays on when the requested type is missing.
            Log.Push(string.Format(CultureInfo.InvariantCulture, "No such {0} raycaster!", typeof(T).Name), CustomLogMessageType.Error);
            return;
        }
        EnableOnly(raycaster);
    }

    /// <summary>
    /// Matches the exact type: a subclass of T is not found.
    /// </summary>
    public T? GetRaycaster<T>() where T : TouchRaycaster
    {
        foreach (var r in _allRaycasters)
        {
            if (r.GetType() == typeof(T)) return (T)r;
        }
        return null;
    }

    public void DisableActiveRaycaster()
    {
        if (_activeRaycaster is not null) _activeRaycaster.UseRaycaster = false;
        _activeRaycaster = null;
    }

    public void Disable(TouchRaycaster raycaster)
    {
        // The active one goes this way so that _activeRaycaster is cleared with it.
        if (raycaster == _activeRaycaster)
        {
            DisableActiveRaycaster();
            return;
        }
        if (raycaster.UseRaycaster) raycaster.UseRaycaster = false;
    }
}
