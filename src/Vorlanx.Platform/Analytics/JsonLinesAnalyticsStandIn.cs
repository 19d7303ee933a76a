using System.Globalization;
using System.Text.Json;
using Vorlanx.Engine;

namespace Vorlanx.Platform.Analytics;

/// <summary>
/// The desktop's analytics service: no network; every report is one JSON line in a file of the data folder. A file
/// that would pass its size limit becomes NAME.1.jsonl first (older ones move up; the oldest past the kept count
/// goes). Under <see cref="ServicesMode.Fail"/> it cannot start, and drops what it is given.
/// </summary>
public sealed class JsonLinesAnalyticsStandIn : IImpressionAnalyticsService
{
    public const string EXTENSION = ".jsonl";

    private readonly string _service;
    private readonly string? _folder;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private readonly ServicesMode _mode;
    private readonly PlatformLog _log;
    private bool _droppedLogged;

    /// <param name="service">Names the file and each line's "service".</param>
    /// <param name="folder">The data folder; the running host's when null.</param>
    public JsonLinesAnalyticsStandIn(string service, string? folder, long maxBytes, int keptFiles, ServicesMode mode, PlatformLog log)
    {
        _service = service;
        _folder = folder;
        _maxBytes = Math.Max(256, maxBytes);
        _keptFiles = Math.Max(1, keptFiles);
        _mode = mode;
        _log = log;
    }

    public string Folder => _folder ?? EngineHost.Current.App.PersistentDataPath;

    public string FilePath => Path.Combine(Folder, _service + EXTENSION);

    public bool IsActive { get; private set; }

    public bool Activate(AnalyticsServiceConfig config)
    {
        if (IsActive) return true;
        if (_mode.Fail || string.IsNullOrEmpty(config.ApiKey) || !config.DataSending)
        {
            _log.Error($"The {_service} analytics service could not start");
            return false;
        }
        IsActive = true;
        return true;
    }

    public bool CheckDependencies(out string status)
    {
        status = _mode.Fail ? "UnavailableOther" : "Available";
        return !_mode.Fail;
    }

    public void ReportEvent(string name, string parametersJson) => Write("event", name, w => w.WriteRawValue(parametersJson));

    public void ReportAdRevenue(double revenue, string currency) => Write("ad_revenue", null, w =>
    {
        w.WriteStartObject();
        w.WriteNumber("revenue", revenue);
        w.WriteString("currency", currency);
        w.WriteEndObject();
    });

    public void ReportRevenue(long priceMicros, string currency, int quantity, string productId) => Write("revenue", null, w =>
    {
        w.WriteStartObject();
        w.WriteNumber("price_micros", priceMicros);
        w.WriteString("currency", currency);
        w.WriteNumber("quantity", quantity);
        w.WriteString("product_id", productId);
        w.WriteEndObject();
    });

    public void SetUserProfileAttribute(string key, string value) => Write("user_attribute", null, w =>
    {
        w.WriteStartObject();
        w.WriteString(key, value);
        w.WriteEndObject();
    });

    /// <summary>Each report is written at once; the line only records that the buffer was asked for.</summary>
    public void SendEventsBuffer() => Write("send_buffer", null, null);

    /// <summary>The lines of the current file; tests read them.</summary>
    public IReadOnlyList<string> ReadLines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];

    private void Write(string kind, string? name, Action<Utf8JsonWriter>? payload)
    {
        if (!IsActive)
        {
            if (!_droppedLogged) _log.Info($"The {_service} analytics service is not running; its reports are dropped");
            _droppedLogged = true;
            return;
        }
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            var time = EngineHost.HasCurrent ? EngineHost.Current.Clock.UtcNow : default;
            w.WriteString("time", time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("service", _service);
            w.WriteString("kind", kind);
            if (name is not null) w.WriteString("name", name);
            if (payload is not null)
            {
                w.WritePropertyName("params");
                payload(w);
            }
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        var line = stream.ToArray();
        try
        {
            Directory.CreateDirectory(Folder);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length + line.Length > _maxBytes) Rotate();
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk loses analytics, never the game.
            _log.Error($"The {_service} analytics line could not be written: {e.Message}");
        }
    }

    private string Rotated(int index) => Path.Combine(Folder, _service + "." + index.ToString(CultureInfo.InvariantCulture) + EXTENSION);

    private void Rotate()
    {
        var oldest = Rotated(_keptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = _keptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(Rotated(i))) File.Move(Rotated(i), Rotated(i + 1));
        }
        File.Move(FilePath, Rotated(1));
    }
}
