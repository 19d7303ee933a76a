using Vorlanx.Engine;
using Vorlanx.Game.Input;

namespace Vorlanx.Game.Map;

/// <summary>A tap on a zone of the open map brings the camera over it.</summary>
public sealed class MapZoneTapTarget : TapInteractObject, ILateUpdatable
{
    public const float GLIDE_SECONDS = 0.45f;

    private bool _glidePending;

    /// <summary>Where the camera goes: the zone's flag, or the piece itself.</summary>
    public Transform? Point { get; set; }

    public override bool CanInteract() => Screen is { IsMapOpen: true, CameraMover.IsMovementLocked: false };

    // The tap ends before the frame's updates; the glide starts once the map has set the camera's zoom for the frame,
    // so it aims within the map's own bounds.
    protected override void OnTap() => _glidePending = true;

    public void LateUpdate()
    {
        if (!_glidePending) return;
        _glidePending = false;
        if (CanInteract()) Screen?.CameraMover?.SnapTo(Point ?? Transform, GLIDE_SECONDS, 0f, null);
    }

    private MapViewCanvas? Screen => Host.FindFirst<MapViewCanvas>();
}
