/*
 * Compares the zone ids in the map config with the element ids in its SVG, in both directions.
 * Check reads the drawing's ids once, looks up each configured zone and connected piece among
 * them, then walks the ids back for main pieces without a zone. MapBuilder supplies the id format,
 * so both look for the same elements.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Map;

/// <summary>map.json and world.svg must name the same zones: a zone drawn without a record, or a record or island with no drawing, stops the boot.</summary>
public static class MapDrawingCheck
{
    public static void Check(GlobalMapSO map, string contentRoot)
    {
        var check = new ConfigValidator(GlobalMapSO.CONFIG_NAME + ".json");
        var file = Path.Combine(contentRoot, "art", map.Art + ".svg");
        if (!File.Exists(file)) check.Fail(nameof(map.Art), $"'{map.Art}' is not a drawing under content/art");
        var ids = ElementIds(file);
        foreach (var (id, zone) in map.Zones)
        {
            using var _ = check.At(nameof(map.Zones), id);
            if (!ids.Contains(MapBuilder.ZoneElementId(id))) check.Fail($"{map.Art}.svg has no path '{MapBuilder.ZoneElementId(id)}'");
            foreach (var piece in zone.Connected)
            {
                if (!ids.Contains(piece)) check.Fail(nameof(zone.Connected), $"{map.Art}.svg has no path '{piece}'");
            }
        }
        foreach (var id in ids)
        {
            // Ids such as "shallows" or "zone-12-p1" are skipped, since only main pieces need a
            // record.
            if (!IsZoneId(id, out var zoneId)) continue;
            if (!map.Zones.ContainsKey(zoneId)) check.Fail(nameof(map.Zones), $"{map.Art}.svg draws '{id}', which has no zone");
        }
    }

    /// <summary>Whether an element id names a zone's main piece ("zone-12"; islands are "zone-12-p1").</summary>
    public static bool IsZoneId(string elementId, out int zoneId)
    {
        zoneId = -1;
        // NumberStyles.None takes digits alone: "zone-12" gives 12, "zone-12-p1" fails. A failed
        // parse leaves zoneId 0, a missing prefix -1.
        return elementId.StartsWith(MapBuilder.ZONE_ID_PREFIX, StringComparison.Ordinal)
            && int.TryParse(elementId.AsSpan(MapBuilder.ZONE_ID_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out zoneId);
    }

    public static HashSet<string> ElementIds(string file)
    {
        // Ignoring the DTD lets a drawing with a DOCTYPE load, where the reader's default would
        // throw.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(file, settings);
        return [.. SvgElement.Index(XDocument.Load(reader)).Keys];
    }
}
