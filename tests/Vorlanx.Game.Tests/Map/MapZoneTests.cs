/*
 * Builds maps from the registered map, view and country configs and checks how zones take owner,
 * state, colour and flag. The constructor makes one template from the host's services, and NewMap
 * instantiates a separate map from it for each call. Tests then set zones up directly or through
 * Init, and step the host wherever a pulse, a capture or a destruction needs time to pass. Pieces
 * gathers a zone with its islands, so one assertion covers the whole group.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Map;

/// <summary>The map in the scene, built from the shipped drawing: zone colours, flags, the pulse and the capture.</summary>
public class MapZoneTests : IDisposable
{
    // Zone 0 is an island group: its main piece and two more.
    private const int ISLANDS = 0;
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// Created by the field initializer, which runs before the constructor body that reads its
    /// services.
    /// </summary>
    private readonly EngineHost _host = GameTestHost.Create();
    private readonly GlobalCountriesSO _countries;
    private readonly MapViewSettingsSO _view;
    private readonly ObjectTemplate _template;

    public MapZoneTests()
    {
        _countries = _host.Services.Get<GlobalCountriesSO>();
        _view = _host.Services.Get<MapViewSettingsSO>();
        _template = MapBuilder.Template(_host.Services.Get<GlobalMapSO>(), _view, _countries);
    }

    public void Dispose() => _host.Dispose();

    private Vorlanx.Game.Map.Map NewMap() => _template.Instantiate().GetComponent<Vorlanx.Game.Map.Map>()!;

    /// <summary>
    /// The zone itself comes first, so the list is never empty and an Assert.All over it always
    /// checks something. Zone 0 gives three pieces.
    /// </summary>
    private static IEnumerable<MapZone> Pieces(MapZone zone) => zone.ConnectedZones.Prepend(zone);

    private CountrySO Country(string name) => _countries.Countries[name];

    [Fact]
    public void Every_zone_of_the_drawing_is_built_and_islands_follow_their_zone_in_owner_state_and_colour()
    {
        var map = NewMap();
        Assert.Equal(_host.Services.Get<GlobalMapSO>().Zones.Count, map.Zones.Count);
        var zone = map.GetZone(ISLANDS)!;
        Assert.Equal(2, zone.ConnectedZones.Count);
        // An id without a zone gives null instead of throwing.
        Assert.Null(map.GetZone(999));

        var enemy = Country("Caldera");
        zone.Setup(enemy);
        zone.SetState(MapZoneState.Enemy);

        // The expected colour is picked by the main zone's index and compared with each piece, so
        // islands must follow the main zone's colour.
        var color = _view.Zones.EnemyZoneColor[zone.ColorIndex];
        Assert.All(Pieces(zone), p => Assert.Same(enemy, p.Owner));
        Assert.All(Pieces(zone), p => Assert.Equal(MapZoneState.Enemy, p.State));
        Assert.All(Pieces(zone), p => Assert.Equal(color, p.ZoneSpriteRenderer!.Color));
        Assert.Equal(enemy.Flag, zone.View!.FlagRenderer!.Sprite!.Name);
        Assert.True(zone.View.FlagRenderer.GameObject.ActiveSelf);

        zone.SetState(MapZoneState.PlayerTarget);
        Assert.All(Pieces(zone), p => Assert.True(p.ColorSequence.IsActive));
    }

    [Fact]
    public void Marking_the_target_again_neither_restarts_its_pulse_nor_recolours_it()
    {
        var map = NewMap();
        var zone = map.GetZone(5)!;
        zone.SetState(MapZoneState.Enemy);
        zone.SetState(MapZoneState.PlayerTarget);
        // Twelve frames, a fifth of a second, bring the colour to somewhere between rest and peak.
        // A restarted pulse would show as another sequence, and a recolouring as another colour.
        _host.StepFrames(12, FRAME);
        var sequence = zone.ColorSequence;
        var midPulse = zone.ZoneSpriteRenderer!.Color;

        map.SelectZoneAsTarget(zone);

        Assert.Equal(sequence, zone.ColorSequence);
        Assert.Equal(midPulse, zone.ZoneSpriteRenderer.Color);
        // Shows that the pulse had really moved the colour away from rest. Without this, the
        // equality above would also hold for a pulse that stood still.
        Assert.NotEqual(_view.Zones.EnemyZoneColor[zone.ColorIndex], midPulse);
        // It keeps pulsing: back to its rest colour and up to the peak again, round after round.
        _host.StepFrames(60 * 5, FRAME);
        Assert.True(zone.ColorSequence.IsActive);
    }

    [Fact]
    public void A_fresh_zone_set_to_neutral_keeps_its_drawn_colour()
    {
        var zone = NewMap().GetZone(5)!;
        var drawn = zone.ZoneSpriteRenderer!.Color;

        // Neutral does not paint a zone that was never coloured. One that had been an enemy's does
        // get the neutral colour, as the Init test below shows for zone 4.
        zone.SetState(MapZoneState.Neutral);

        Assert.Equal(drawn, zone.ZoneSpriteRenderer.Color);
    }

    [Fact]
    public void The_capture_turns_every_piece_to_the_players_colour_together_then_raises_the_players_flag_and_keeps_the_state()
    {
        var map = NewMap();
        var zone = map.GetZone(ISLANDS)!;
        zone.Setup(Country("Caldera"));
        zone.SetState(MapZoneState.Enemy);
        zone.SetState(MapZoneState.PlayerTarget);
        var player = _countries.PlayerCountry;
        var capture = zone.ChangeOwnerToPlayerAnimation(player);
        // Ten frames in, about 0.17 seconds, the old owner still holds the zone. After 40 frames,
        // about 0.67 seconds, the capture has ended and the owner has changed, so the animation
        // must stay within that window.
        _host.StepFrames(10, FRAME);
        Assert.Equal("Caldera", zone.Owner!.Name);
        _host.StepFrames(30, FRAME);

        var color = _view.Zones.PlayerZoneColor[zone.ColorIndex];
        Assert.All(Pieces(zone), p => Assert.Equal(color, p.ZoneSpriteRenderer!.Color));
        Assert.All(Pieces(zone), p => Assert.Same(player, p.Owner));
        Assert.Equal(player.Flag, zone.View!.FlagRenderer!.Sprite!.Name);
        // The capture changes the owner but not the state, and IsZoneOwnedByPlayer already says
        // yes while the zone is still marked as the target. A caller that wants the Player state
        // must set it.
        Assert.Equal(MapZoneState.PlayerTarget, zone.State);
        Assert.True(map.IsZoneOwnedByPlayer(zone));
        Assert.False(capture.IsActive);
    }

    [Fact]
    public void Init_shows_each_zone_by_its_record_and_an_owner_nobody_registered_as_neutral()
    {
        var map = NewMap();
        // One record for each outcome: the player's country, another registered country, a name
        // that is not registered, and no owner at all. Zone 5 has no record and must be left
        // alone.
        var records = new Dictionary<int, MapZoneSaveData>
        {
            [1] = new("Avaria", Shared.Biomes.Forest),
            [2] = new("Garvosk", Shared.Biomes.Forest),
            [4] = new("Nowhere", Shared.Biomes.Forest),
            [ISLANDS] = new(null, Shared.Biomes.Beach),
        };
        var untouched = map.GetZone(5)!.ZoneSpriteRenderer!.Color;
        // Zone 4 starts with an owner, a flag and the enemy colour, so Init has something to
        // clear. On a fresh zone the checks for neutral could pass without any work done.
        map.GetZone(4)!.Setup(Country("Garvosk"));
        map.GetZone(4)!.SetState(MapZoneState.Enemy);

        map.Init(records);

        Assert.Equal(MapZoneState.Player, map.GetZone(1)!.State);
        Assert.Equal(MapZoneState.Enemy, map.GetZone(2)!.State);
        var unknown = map.GetZone(4)!;
        Assert.Equal(MapZoneState.Neutral, unknown.State);
        Assert.Null(unknown.Owner);
        Assert.False(unknown.View!.FlagRenderer!.GameObject.ActiveSelf);
        Assert.Equal(_view.Zones.NeutralZoneColor[unknown.ColorIndex], unknown.ZoneSpriteRenderer!.Color);
        Assert.Equal(MapZoneState.Neutral, map.GetZone(ISLANDS)!.State);
        Assert.Equal(untouched, map.GetZone(5)!.ZoneSpriteRenderer!.Color);
    }

    [Fact]
    public void A_map_made_for_a_moment_goes_with_its_pulse_and_leaves_another_map_as_it_was()
    {
        // Both maps come from the same template, and the same zone pulses in each, so a pulse
        // stopped by mistake on the wrong map would show.
        var kept = NewMap();
        var passing = NewMap();
        kept.GetZone(3)!.SetState(MapZoneState.PlayerTarget);
        var zone = passing.GetZone(3)!;
        zone.SetState(MapZoneState.PlayerTarget);
        _host.StepFrames(5, FRAME);

        passing.GameObject.Destroy();
        // The destruction gets a few frames to go through before the zone and its pulse are
        // checked.
        _host.StepFrames(5, FRAME);

        Assert.True(zone.IsDestroyed);
        Assert.False(zone.ColorSequence.IsActive);
        Assert.True(kept.GetZone(3)!.ColorSequence.IsActive);
    }

    [Fact]
    public void A_piece_is_never_hung_below_a_piece_of_its_own_tree()
    {
        var map = NewMap();
        var zone = map.GetZone(ISLANDS)!;
        var island = zone.ConnectedZones[0];

        // Three refusals: a parent below its own child, a child below the parent it already has,
        // and a zone below itself.
        Assert.Throws<InvalidOperationException>(() => island.AddConnected(zone));
        Assert.Throws<InvalidOperationException>(() => zone.AddConnected(island));
        Assert.Throws<InvalidOperationException>(() => zone.AddConnected(zone));
    }
}
