using System.Globalization;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Frame;

/// <summary>
/// The game's tagged, coloured, levelled log. It writes through its own <see cref="GameLogger"/>, so its lines reach
/// the console and the log file while the engine's log is switched off. The engine's own lines, and the save code's,
/// are copied into the same file: engine lines only there (they reach the console only while the engine's log is on),
/// save lines as entries of their own.
/// </summary>
public sealed class Log : MonoSingleton<Log>
{
    public const string WHITE_COLOR = "#ffffff";
    public const string GRAY_COLOR = "#dedede";
    public const string TAG_FORMAT = "<color={0}>[{1}]</color>";
    public const string ENGINE_TAG = "[Engine] ";

    private static readonly CompositeFormat TAG = CompositeFormat.Parse(TAG_FORMAT);
    private static readonly Action<string> SAVE_ERROR = static text => Push(text, CustomLogMessageType.Error);
    private static readonly Action<LogLevel, string> SAVE_INFO = static (level, text) =>
        Push(text, level == LogLevel.Info ? CustomLogMessageType.Debug : CustomLogMessageType.System);

    private static GameLogger? _openLogger;

    private readonly string _systemColor = "#73b2ff";
    private readonly string _debugColor = "#ffe51f";
    private readonly string _gameColor = "#75ff78";
    private readonly string _errorColor = "#ff0f37";
    private GameLogger? _logger;
    private EngineLog? _engineLog;
    private Action<LogLevel, string>? _onEngineLine;

    static Log() => StaticReset.Register(static () =>
    {
        _openLogger?.Dispose();
        _openLogger = null;
        ReleaseSaveLog();
    });

    /// <summary>The logger whose output handler this log is; its file is opened on first use.</summary>
    public GameLogger Logger
    {
        get
        {
            if (_logger is not null) return _logger;
            _openLogger?.Dispose();
            _logger = _openLogger = new GameLogger(Host.App.PersistentDataPath);
            return _logger;
        }
    }

    /// <summary>Writes one entry; an empty text writes nothing (and creates no log object).</summary>
    public static void Push(string? text, CustomLogMessageType type, object? context = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (!EngineHost.HasCurrent)
        {
            Console.Error.WriteLine(text);
            return;
        }
        var log = Instance;
        if (log is null) return;
        var tag = string.Format(CultureInfo.InvariantCulture, TAG, log.GetColorSystem(type), type);
        var message = "<color=" + GetColorMessage(type) + ">" + text + "</color>";
        log.Logger.Log(GetLogType(type), tag, message);
    }

    /// <summary>A <see cref="CustomLogMessageType.Debug"/> entry.</summary>
    public static void Push(string? text, object? context = null) => Push(text, CustomLogMessageType.Debug, context);

    /// <summary>The tag colour of the type; white for a value outside the four.</summary>
    public string GetColorSystem(CustomLogMessageType type) => type switch
    {
        CustomLogMessageType.System => _systemColor,
        CustomLogMessageType.Debug => _debugColor,
        CustomLogMessageType.Game => _gameColor,
        CustomLogMessageType.Error => _errorColor,
        _ => WHITE_COLOR,
    };

    public static string GetColorMessage(CustomLogMessageType type) =>
        type is >= CustomLogMessageType.System and <= CustomLogMessageType.Error ? GRAY_COLOR : WHITE_COLOR;

    public static LogLevel GetLogType(CustomLogMessageType type) => type switch
    {
        CustomLogMessageType.System => LogLevel.Warning,
        CustomLogMessageType.Error => LogLevel.Error,
        _ => LogLevel.Info,
    };

    /// <summary>As output handler: writes an already formatted line, or an exception, unchanged.</summary>
    public void LogFormat(LogLevel level, string line) => Logger.Write(level, line);

    public void LogException(Exception e) => Logger.Exception(e);

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        _engineLog = Host.Log;
        _onEngineLine = (level, line) => Logger.WriteToFile(level, ENGINE_TAG + line);
        _engineLog.LineWritten += _onEngineLine;
        SaveLog.ErrorSink = SAVE_ERROR;
        SaveLog.InfoSink = SAVE_INFO;
    }

    protected override void OnDestroy()
    {
        if (_engineLog is not null) _engineLog.LineWritten -= _onEngineLine;
        ReleaseSaveLog();
        if (_openLogger == _logger) _openLogger = null;
        _logger?.Dispose();
    }

    private static void ReleaseSaveLog()
    {
        if (SaveLog.ErrorSink == SAVE_ERROR) SaveLog.ErrorSink = null;
        if (SaveLog.InfoSink == SAVE_INFO) SaveLog.InfoSink = null;
    }
}
