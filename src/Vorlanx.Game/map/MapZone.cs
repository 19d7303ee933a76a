using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Map;

/// <summary>
/// One piece of a zone on the map: coloured by its owner, pulsing while it is the target. Further pieces of the same
/// zone (its islands) hang below it and follow its owner, its state and its capture.
/// </summary>
public sealed class MapZone : Component
{
    private const int ENDLESS = int.MaxValue;

    private readonly List<MapZone> _connectedZones = [];
    private ICountry? _countryOwner;
    private Sequence _zoneViewSeq;
    private MapZoneState _currentState = MapZoneState.Neutral;

    public int Id { get; init; }

    public int ColorIndex { get; init; }

    /// <summary>The piece's own biome; the campaign reads the zone record's.</summary>
    public Biomes Biome { get; init; }

    public MapZoneVisualsSO VisualsConfig { get; init; } = new();

    public MapZoneView? View { get; init; }

    public SpriteRenderer? ZoneSpriteRenderer { get; init; }

    public IReadOnlyList<MapZone> ConnectedZones => _connectedZones;

    public ICountry? Owner => _countryOwner;

    public MapZoneState State => _currentState;

    /// <summary>Where the camera and the off-screen arrow aim.</summary>
    public Transform ViewTransform => View?.Transform ?? Transform;

    /// <summary>Where the capture effect plays.</summary>
    public Transform FlagPoint => View?.FlagPoint ?? ViewTransform;

    /// <summary>The running colour animation, for whoever waits on it.</summary>
    public Sequence ColorSequence => _zoneViewSeq;

    /// <summary>Adds a further piece; a piece that already hangs below this one, or above it, is refused, so the pieces stay a tree.</summary>
    public void AddConnected(MapZone piece)
    {
        if (piece == this || piece.Reaches(this) || Reaches(piece)) throw new InvalidOperationException($"Zone piece {piece.Name} is already part of zone {Id}.");
        _connectedZones.Add(piece);
    }

    private bool Reaches(MapZone other)
    {
        foreach (var piece in _connectedZones)
        {
            if (piece == other || piece.Reaches(other)) return true;
        }
        return false;
    }

    public void Setup(ICountry? owner)
    {
        if (ReferenceEquals(owner, _countryOwner)) return;
        _countryOwner = owner;
        View?.Setup(owner);
        foreach (var piece in _connectedZones) piece.Setup(owner);
    }

    public void SetState(MapZoneState state)
    {
        if (state == _currentState) return;
        _currentState = state;
        KillSequence();
        switch (state)
        {
            case MapZoneState.Neutral:
                SetColor(VisualsConfig.NeutralZoneColor);
                break;
            case MapZoneState.Enemy:
                SetColor(VisualsConfig.EnemyZoneColor);
                break;
            case MapZoneState.Player:
                SetColor(VisualsConfig.PlayerZoneColor);
                break;
            case MapZoneState.PlayerTarget:
                StartTargetPulse();
                break;
        }
        foreach (var piece in _connectedZones) piece.SetState(state);
    }

    /// <summary>Turns the zone (every piece together) to the player's colour, then puts up the player's flag. The state stays.</summary>
    public Sequence ChangeOwnerToPlayerAnimation(ICountry playerCountry)
    {
        KillSequence();
        var sequence = Tween.Sequence().Append(ColorTween(Pick(VisualsConfig.PlayerZoneColor), VisualsConfig.ChangeTargetZoneOwnerToPlayerDuration));
        foreach (var piece in _connectedZones) sequence.Join(piece.ChangeOwnerToPlayerAnimation(playerCountry));
        _zoneViewSeq = sequence.SetLink(GameObject).OnComplete(() => Setup(playerCountry));
        return _zoneViewSeq;
    }

    protected override void OnDestroy() => KillSequence();

    private void StartTargetPulse()
    {
        if (ZoneSpriteRenderer is null) return;
        var rest = ZoneSpriteRenderer.Color;
        _zoneViewSeq = Tween.Sequence()
            .Append(ColorTween(VisualsConfig.TargetZoneEndColor, VisualsConfig.TargetZoneColorInDuration))
            .Append(ColorTween(rest, VisualsConfig.TargetZoneColorOutDuration))
            .SetLoops(ENDLESS, LoopType.Restart)
            .SetLink(GameObject);
    }

    private Tween ColorTween(Color end, float duration)
    {
        var sprite = ZoneSpriteRenderer;
        if (sprite is null) return Tween.Sequence().AppendInterval(duration);
        return Tween.To(() => sprite.Color, c => sprite.Color = c, end, duration);
    }

    private void SetColor(Color[] colors)
    {
        if (ZoneSpriteRenderer is not null) ZoneSpriteRenderer.Color = Pick(colors);
    }

    private Color Pick(Color[] colors) => colors.Length == 0 ? Color.White : colors[Math.Clamp(ColorIndex, 0, colors.Length - 1)];

    private void KillSequence()
    {
        if (_zoneViewSeq.IsActive) _zoneViewSeq.Kill();
        _zoneViewSeq = default;
    }
}
